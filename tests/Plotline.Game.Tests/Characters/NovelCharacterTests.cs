/*
 * Checks which sprites a character hands out: by emotion for an NPC, and by ancestry, emotion and
 * hairstyle for the heroine. The Npc and Heroine helpers build a character with named test sprites
 * in a scene on the headless host, and the tests compare sprite names. The heroine takes her
 * ancestry from the saved settings when she becomes active, so a test that needs a saved one
 * stores it before calling the helper. The enum numbers and the localization id format are checked
 * here as well.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Characters;
using Plotline.Game.Characters.CharacterSettings;

namespace Plotline.Game.Tests.Characters;

public sealed class NovelCharacterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private NovelCharacter Npc(params string[] spriteNames)
    {
        NovelCharacter? character = null;
        _host.LoadScene(_ =>
        {
            character = new SceneObject("npc").AddComponent<NovelCharacter>();
            character.emotions = TestSprites.Many(spriteNames);
        });
        return character!;
    }

    /// <summary>
    /// Joining the names makes the order part of the comparison, and an empty list becomes an empty
    /// string.
    /// </summary>
    private static string Names(IEnumerable<Engine.Rendering.Sprite> sprites) => string.Join(",", sprites.Select(s => s.Name));

    /// <summary>
    /// In the first row the pattern "_joy" drops npc_none_idle_1. Of the rest, idle_1 meets both
    /// sort keys, idle_2 only the idle key and blink neither, which gives idle_1, idle_2, blink.
    /// </summary>
    [Theory]
    // Idle pictures first, "_1" before the rest, otherwise authored order; other emotions are left out.
    [InlineData(Emotion.Joy, "npc_joy_blink,npc_joy_idle_2,npc_joy_idle_1,npc_none_idle_1", "npc_joy_idle_1,npc_joy_idle_2,npc_joy_blink")]
    [InlineData(Emotion.None, "npc_joy_blink,npc_joy_idle_2,npc_joy_idle_1,npc_none_idle_1", "npc_none_idle_1")]
    [InlineData(Emotion.Sadness, "npc_joy_idle_1,npc_none_idle_1", "")]
    // The match is case-sensitive on a lower-case pattern.
    [InlineData(Emotion.Joy, "npc_Joy_idle_1,npc_JOY_blink", "")]
    // "_1" also matches "_10", so _idle_10 sorts before _idle_2.
    [InlineData(Emotion.Anger, "npc_anger_idle_2,npc_anger_idle_10", "npc_anger_idle_10,npc_anger_idle_2")]
    // Pictures equal on both keys keep their authored order.
    [InlineData(Emotion.Surprise, "npc_surprise_blink_b,npc_surprise_blink_a,npc_surprise_idle", "npc_surprise_idle,npc_surprise_blink_b,npc_surprise_blink_a")]
    [InlineData(Emotion.Anger, "npc_anger_blink,npc_anger_idle_1", "npc_anger_idle_1,npc_anger_blink")]
    public void Emotion_sprites_are_picked_by_pattern_and_ordered_for_the_animation(Emotion emotion, string authored, string expected)
    {
        var character = Npc(authored.Split(','));

        var sprites = character.GetAllEmotionSprites(emotion);

        Assert.Equal(expected, Names(sprites));
        // The single-sprite lookup must agree with the head of the list, including the rows where
        // nothing matches and both sides are null.
        Assert.Equal(sprites.FirstOrDefault(), character.GetFirstEmotionSprite(emotion));
        // Each call returns a separate collection, even when it is empty, so a shared empty
        // instance would fail the rows without matches.
        Assert.NotSame(sprites, character.GetAllEmotionSprites(emotion));
    }

    [Theory]
    [InlineData(Emotion.None, "_none")]
    [InlineData(Emotion.Joy, "_joy")]
    [InlineData(Emotion.Surprise, "_surprise")]
    [InlineData(Emotion.Anger, "_anger")]
    [InlineData(Emotion.Sadness, "_sadness")]
    public void Each_emotion_matches_its_lower_case_member_name(Emotion emotion, string pattern)
    {
        // The second sprite is an idle picture of no known emotion, so a lookup that ignored the
        // pattern could not pass by list length alone.
        var character = Npc("x" + pattern + "_idle_1", "x_other_idle_1");

        Assert.Equal("x" + pattern + "_idle_1", character.GetFirstEmotionSprite(emotion)?.Name);
    }

    [Fact]
    public void Enum_values_are_stored_numbers()
    {
        // The ancestry goes into the settings file as its number, so renumbering the members would
        // change what existing files mean.
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<Emotion>().Select(e => (int)e));
        Assert.Equal([0, 1, 2], Enum.GetValues<Ancestry>().Select(e => (int)e));
        Assert.Equal([0, 1], Enum.GetValues<Hairstyle>().Select(e => (int)e));
    }

    [Fact]
    public void String_id_is_the_scene_localization_id_then_CHAR_then_the_object_name()
    {
        var character = Npc();
        // The id source is a delegate set after the character exists, so GetStringId has to call
        // it when asked and not keep a value from creation.
        CharacterLocalization.LocalizationId = () => "MIRA1";

        Assert.Equal("MIRA1.CHAR.npc", character.GetStringId());
        Assert.Equal(new System.Numerics.Vector2(0, 0), character.GetCirclePortraitCenter());
    }

    /// <summary>
    /// The object stays inactive while its ancestries are filled in. Activating it earlier would
    /// let the component look for its entry in an empty list, as the last test in this class does
    /// on purpose.
    /// </summary>
    private PlayerCharacter Heroine(bool withAsian = false)
    {
        PlayerCharacter? player = null;
        _host.LoadScene(_ =>
        {
            var obj = new SceneObject("heroine");
            obj.SetActive(false);
            player = obj.AddComponent<PlayerCharacter>();
            // By default only Europe has an entry, which lets a test ask for an ancestry that has
            // no sprites.
            foreach (var ancestry in withAsian ? new[] { Ancestry.Europe, Ancestry.Asian } : new[] { Ancestry.Europe })
            {
                var key = ancestry.ToString().ToLowerInvariant();
                // The blink is listed before the idle picture, so the idle-first order in the
                // results must come from sorting.
                player.ancestries.Add(new AncestrySprites
                {
                    ancestry = ancestry,
                    body = TestSprites.Make($"heroine_{key}_body"),
                    socialNetworkAvatar = TestSprites.Make($"heroine_{key}_avatar"),
                    emotions = TestSprites.Many($"heroine_{key}_joy_blink", $"heroine_{key}_joy_idle_1"),
                    hairstyles = TestSprites.Many($"heroine_{key}_hair_standart", $"heroine_{key}_hair_cap"),
                });
            }
            obj.SetActive(true);
        });
        return player!;
    }

    [Fact]
    public void Heroine_without_saved_settings_wears_Europe_and_reads_everything_from_it()
    {
        var player = Heroine();

        // Nothing has been saved on this host, so Europe is the fallback for a missing record.
        Assert.Equal(Ancestry.Europe, player.CurrentAncestry);
        Assert.Equal("heroine_europe_body", player.GetBodySprite()?.Name);
        Assert.Equal("heroine_europe_avatar", player.SocialNetworkAvatar?.Name);
        Assert.Equal("heroine_europe_joy_idle_1,heroine_europe_joy_blink", Names(player.GetAllEmotionSprites(Emotion.Joy)));
        // The cap is the second hairstyle in the list, so returning the first one regardless of
        // the argument would fail.
        Assert.Equal("heroine_europe_hair_cap", player.GetHairstyleSprite(Hairstyle.Cap)?.Name);
        Assert.Equal("heroine_europe_hair_standart", player.GetHairstyleSprite(Hairstyle.Standart)?.Name);
    }

    [Fact]
    public void Heroine_follows_the_saved_ancestry()
    {
        // The record has to be stored before the heroine is built, because her ancestry is read as
        // she becomes active.
        CharacterSettingsRepository.Save(new CharacterSettingsRecord { Ancestry = Ancestry.Asian });

        var player = Heroine(withAsian: true);

        Assert.Equal(Ancestry.Asian, player.CurrentAncestry);
        Assert.Equal("heroine_asian_body", player.GetBodySprite()?.Name);
    }

    [Fact]
    public void An_ancestry_without_sprites_warns_keeps_the_old_pictures_and_still_reports_itself()
    {
        var player = Heroine();

        // After this call the reported ancestry and the pictures differ: CurrentAncestry is Asian
        // while the sprites still come from the Europe entry.
        player.SetAncestry(Ancestry.Asian);

        Assert.Equal(Ancestry.Asian, player.CurrentAncestry);
        Assert.Equal("heroine_europe_body", player.GetBodySprite()?.Name);
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "No sprites for ancestry: Asian. Character: heroine");
    }

    [Fact]
    public void A_heroine_that_never_found_an_entry_has_no_pictures()
    {
        PlayerCharacter? player = null;
        // The component is added to an active object with no ancestries. Single sprites then come
        // back as null, but the emotion list is empty and not null.
        _host.LoadScene(_ => player = new SceneObject("heroine").AddComponent<PlayerCharacter>());

        Assert.Null(player!.GetBodySprite());
        Assert.Null(player.SocialNetworkAvatar);
        Assert.Null(player.GetHairstyleSprite(Hairstyle.Standart));
        Assert.Empty(player.GetAllEmotionSprites(Emotion.None));
    }
}

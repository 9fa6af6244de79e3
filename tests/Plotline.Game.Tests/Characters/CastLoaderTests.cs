/*
 * Builds casts from the game's own character content and checks who is loaded, with which sprites
 * and how many of them, so that a scene does not decode art it will not show. CastLoader reads the
 * manifest, takes the sprites from a PortraitSpriteFolder and returns a CharacterManager holding
 * the result. Further tests feed broken manifests to the parser and look portraits up by sprite
 * name.
 */
using Plotline.Engine.Hosting;
using Plotline.Flow.Characters;
using Plotline.Game.Characters;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Characters.Portraits;

namespace Plotline.Game.Tests.Characters;

public sealed class CastLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_content_cast_loads_only_its_members_and_the_saved_ancestry()
    {
        // Has to be saved before the cast is created, because the loader picks the heroine's
        // ancestry from this record.
        CharacterSettingsRepository.Save(new CharacterSettingsRecord { Ancestry = Ancestry.Asian });
        var folder = GameContent.Current.CharactersFolder;
        var sprites = new PortraitSpriteFolder(folder, GameContent.Current.PreparedArt);
        CharacterManager? manager = null;

        // The names are given out of order on purpose; the manager lists the heroine first and the
        // rest by name.
        _host.LoadScene(_ => manager = CastLoader.CreateCast(CastManifest.Load(Path.Combine(folder, "manifest.json")), sprites, ["mom", "kai", "heroine"]));

        Assert.Equal(["heroine", "kai", "mom"], manager!.AllCharacters.Select(c => c.Name));
        var heroine = manager.Player!;
        Assert.Equal("Mira", heroine.NameText);
        Assert.Equal("@mira.writes", heroine.SocialNetworkID);
        Assert.Equal(Ancestry.Asian, heroine.CurrentAncestry);
        Assert.Equal("heroine_asian_body", heroine.GetBodySprite()?.Name);
        // The heroine's profile picture is the very same sprite object as her body, not a second
        // load.
        Assert.Same(heroine.GetBodySprite(), heroine.ProfileSprite);
        Assert.Equal(3, heroine.GetAllEmotionSprites(Emotion.Joy).Count);
        Assert.Equal("heroine_asian_hair_cap", heroine.GetHairstyleSprite(Hairstyle.Cap)?.Name);
        Assert.Equal(FacingDirection.Right, heroine.PortraitsFace);
        Assert.Equal(1274f, heroine.GetCirclePortraitCenter().Y);

        // Index 1 follows from the sorted order heroine, kai, mom.
        var kai = (NovelCharacter)manager.AllCharacters[1];
        Assert.Equal("@kai.hoops", kai.SocialNetworkID);
        Assert.Equal(["kai_joy_idle_1", "kai_joy_idle_2", "kai_joy_blink"], kai.GetAllEmotionSprites(Emotion.Joy).Select(s => s.Name));
        Assert.Equal("kai_avatar", kai.SocialNetworkAvatar?.Name);
        Assert.False(kai.SimpleCirclePortrait);
        var mom = (NovelCharacter)manager.AllCharacters[2];
        Assert.True(mom.SimpleCirclePortrait);
        Assert.Equal("mom_body", mom.GetBodySprite()?.Name);

        // Heroine: body, avatar, 15 faces, 2 hairs of one ancestry; kai: body, avatar, 15 faces; mom: body, avatar.
        Assert.Equal(19 + 17 + 2, sprites.LoadedCount);
        Assert.False(sprites.Contains("nobody"));
        // Prepared layers hold far fewer pixels than the 800x1600 canvases they came from.
        Assert.True(sprites.LoadedPixels < 38L * 800 * 1600 / 4, $"{sprites.LoadedPixels} pixels");
        // Layers keep their canvas placement: a trimmed face's pivot still points at the canvas's (400, 0).
        var face = kai.GetFirstEmotionSprite(Emotion.None)!;
        // Trimming moves the origin: a face cut out from canvas Y 900 upwards gets a pivot Y of
        // -900. A pivot of 0 or more would mean the offset was lost and the face would be drawn in
        // the wrong place.
        Assert.True(face.Texture.Height < 1600 && face.Pivot.Y < 0);
    }

    [Fact]
    public void A_scene_that_shows_only_some_emotions_decodes_only_their_faces()
    {
        var folder = GameContent.Current.CharactersFolder;
        var sprites = new PortraitSpriteFolder(folder);
        CharacterManager? manager = null;

        // The emotions list limits the faces only; body, avatar and hairs are loaded regardless.
        _host.LoadScene(_ => manager = CastLoader.CreateCast(CastManifest.Load(Path.Combine(folder, "manifest.json")), sprites, ["heroine"], emotions: [Emotion.None]));

        var heroine = manager!.Player!;
        Assert.Equal(["heroine_europe_none_idle_1", "heroine_europe_none_idle_2", "heroine_europe_none_blink"], heroine.GetAllEmotionSprites(Emotion.None).Select(s => s.Name));
        // An emotion left out gives an empty list rather than null or an exception.
        Assert.Empty(heroine.GetAllEmotionSprites(Emotion.Joy));
        // Body, avatar, three calm faces, two hairs.
        Assert.Equal(7, sprites.LoadedCount);
    }

    [Fact]
    public void The_heroine_creation_screen_can_ask_for_every_ancestry()
    {
        CharacterManager? manager = null;
        _host.LoadScene(_ => manager = CastLoader.CreateCast(["heroine"], allAncestries: true));

        var heroine = manager!.Player!;
        // No ancestry is saved in this test, so the heroine starts as Europe.
        Assert.Equal(Ancestry.Europe, heroine.CurrentAncestry);
        // Switching works here because allAncestries loaded each set; a normal cast holds the
        // sprites of one ancestry only.
        heroine.SetAncestry(Ancestry.African);
        Assert.Equal("heroine_african_body", heroine.GetBodySprite()?.Name);
    }

    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("{\"groups\": [{\"name\": \"a\", \"kind\": \"robot\", \"body\": \"a_body\"}]}", "kind must be")]
    [InlineData("{\"groups\": [{\"name\": \"a\", \"kind\": \"npc\"}]}", "\"body\" is missing")]
    [InlineData("{\"groups\": [{\"name\": \"h\", \"kind\": \"player\", \"ancestries\": {\"Martian\": {\"body\": \"b\"}}}]}", "'Martian' is not an ancestry")]
    [InlineData("{\"groups\": [{\"name\": \"a\", \"kind\": \"npc\", \"body\": \"b\", \"nameColor\": \"pink\"}]}", "nameColor 'pink'")]
    [InlineData("{\"groups\": [{\"name\": \"a\", \"kind\": \"npc\", \"body\": \"b\"}, {\"name\": \"a\", \"kind\": \"npc\", \"body\": \"b\"}]}", "used twice")]
    public void A_broken_manifest_names_the_file_and_the_fault(string json, string fault)
    {
        // Parse works on text; the second argument is only the name that the error message has to
        // quote.
        var e = Assert.Throws<InvalidDataException>(() => CastManifest.Parse(json, "cast.json"));

        Assert.Contains("cast.json", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Portraits_are_found_by_the_exact_name_of_their_sprite()
    {
        _host.LoadScene(_ => { });
        var state = new PortraitState();
        var a = Plotline.Engine.Scenes.SceneObject.Instantiate(PortraitTemplates.CreateNpcTemplate("kai_body"));
        var b = Plotline.Engine.Scenes.SceneObject.Instantiate(PortraitTemplates.CreateNpcTemplate("Kai_body"));
        // The near match "Kai_body" goes in first, so a search that ignored case would stop at
        // index 0 instead of 1.
        state.allPortraits.Add(b.GetComponent<Plotline.Engine.UI.Image>()!);
        state.allPortraits.Add(a.GetComponent<Plotline.Engine.UI.Image>()!);

        // The sprite is newly made and shares only its name with the portrait, so the match cannot
        // rest on object identity.
        Assert.Same(state.allPortraits[1], NovelPortraitUtils.FindPortrait(state, TestSprites.Make("kai_body")));
        Assert.Null(NovelPortraitUtils.FindPortrait(state, TestSprites.Make("zoe_body")));

        NovelPortraitUtils.SetPortraitImage(state, TestSprites.Make("kai_body"));
        Assert.Same(state.allPortraits[1], state.portraitImage);
        // Null leaves the current portrait in place, whereas a sprite without a portrait, as in
        // the next call, clears it.
        NovelPortraitUtils.SetPortraitImage(state, null);
        Assert.Same(state.allPortraits[1], state.portraitImage);
        NovelPortraitUtils.SetPortraitImage(state, TestSprites.Make("zoe_body"));
        Assert.Null(state.portraitImage);
    }
}

/*
 * Checks what the player portrait shows on its layers: clothes, hair, body and face. The Start
 * helper fills the wardrobe, starts the host, builds a heroine and a portrait in a scene, and
 * steps one frame so the portrait's start step has run. Tests then hand over outfits through
 * SetOutfit and compare the visible layers as one string of sprite names. The hair belongs to the
 * character but its style depends on the outfit's headdress, so the tests look at both together.
 */
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Characters;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Tests.Wardrobe;
using Plotline.Game.Wardrobe;
using static Plotline.Game.Tests.Wardrobe.WardrobeFixture;

namespace Plotline.Game.Tests.Characters;

public sealed class PlayerPortraitTests : IDisposable
{
    private readonly WardrobeFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The outfit comes as a function so that it is built during the scene load, after the standard
    /// items are added and the host has started. The character and any outfit are set before the
    /// first frame, because the start step puts on the default outfit when none was given.
    /// </summary>
    private (PlayerPortrait portrait, PlayerCharacter heroine) Start(Func<OutfitData>? outfit = null, bool useOther = false)
    {
        _fixture.AddStandardItems();
        var host = _fixture.Start();
        PlayerPortrait? portrait = null;
        PlayerCharacter? heroine = null;
        host.LoadScene(_ =>
        {
            var canvas = Canvas.Create();
            var obj = new SceneObject("heroine");
            // The heroine stays inactive until her Europe entry is added, so she finds it when she
            // is activated.
            obj.SetActive(false);
            heroine = obj.AddComponent<PlayerCharacter>();
            heroine.ancestries.Add(new AncestrySprites
            {
                ancestry = Ancestry.Europe,
                body = TestSprites.Make("heroine_europe_body"),
                emotions = TestSprites.Many("heroine_europe_none_idle_1", "heroine_europe_none_blink"),
                hairstyles = TestSprites.Many("heroine_europe_hair_standart", "heroine_europe_hair_cap"),
            });
            obj.SetActive(true);
            portrait = SceneObject.Instantiate(PortraitTemplates.CreatePlayerTemplate(), canvas.Transform).GetComponent<PlayerPortrait>()!;
            // With useOther the heroine still exists in the scene, but the portrait gets a plain
            // NovelCharacter that has only a body picture.
            NovelCharacter shown = heroine;
            if (useOther)
            {
                shown = new SceneObject("kai").AddComponent<NovelCharacter>();
                shown.portraits.Add(TestSprites.Make("kai_body"));
            }
            portrait.SetCharacter(shown);
            if (outfit is not null) portrait.SetOutfit(outfit());
        });
        host.StepFrames();
        return (portrait!, heroine!);
    }

    /// <summary>
    /// A disabled image counts as not shown even if it still holds a sprite, so a layer has to be
    /// enabled and filled to appear.
    /// </summary>
    private static string? Shown(Image? image) => image is { Enabled: true } ? image.Sprite?.Name : null;

    /// <summary>
    /// The order is full body, top, bottom, headdress, accessories, hair, with a dash for a layer
    /// that shows nothing. The expected strings depend on it.
    /// </summary>
    private static string Layers(PlayerPortrait p) => string.Join(", ",
        new[] { p.bodyFull, p.bodyTop, p.bodyBottom, p.headdress, p.accessories, p.hairstyle }.Select(i => Shown(i) ?? "-"));

    [Fact]
    public void Without_an_outfit_the_start_step_dresses_her_in_the_default_one()
    {
        var (p, _) = Start();

        Assert.Equal("-, top_tee, bottom_jeans, -, -, heroine_europe_hair_standart", Layers(p));
        Assert.Equal("heroine_europe_body", Shown(p.character));
        Assert.Equal("heroine_europe_none_idle_1", Shown(p.emotionCurrent));
    }

    [Fact]
    public void Every_slot_with_an_item_shows_its_picture_and_the_hair_follows_the_headdress()
    {
        OutfitData? outfit = null;

        var (p, _) = Start(outfit: () =>
        {
            outfit = OutfitData.Default;
            // The default outfit has a top and a bottom; with the full dress on, both of those
            // layers must end up empty.
            outfit.Update(ClothesType.BodyFull, H("full_dress"));
            outfit.Update(ClothesType.Headdress, H("head_cap"));
            outfit.Update(ClothesType.Accessories, H("acc_glasses"));
            return outfit;
        });

        // The portrait keeps the instance it was given and does not replace it with a copy or the
        // default outfit.
        Assert.Same(outfit, p.OutfitData);
        // The cap on the head changes the hair from the standart picture to the cap one.
        Assert.Equal("full_dress, -, -, head_cap, acc_glasses, heroine_europe_hair_cap", Layers(p));

        // A later outfit clears what it no longer wears.
        p.SetOutfit(OutfitData.Default);
        Assert.Equal("-, top_tee, bottom_jeans, -, -, heroine_europe_hair_standart", Layers(p));
        // Nothing to wear changes nothing.
        p.SetOutfit(null);
        Assert.Equal("-, top_tee, bottom_jeans, -, -, heroine_europe_hair_standart", Layers(p));
    }

    [Fact]
    public void A_cleared_layer_is_disabled_and_reset_to_the_neutral_rect()
    {
        var (p, _) = Start();
        // The change is made on a copy, so the portrait first meets the dress when SetOutfit is
        // called.
        var outfit = p.OutfitData!.GetCopy();
        outfit.Update(ClothesType.BodyFull, H("full_dress"));

        p.SetOutfit(outfit);

        Assert.False(p.bodyTop!.Enabled);
        Assert.Null(p.bodyTop.Sprite);
        // The top layer had been fitted to the tee. Going back to a centred pivot and 100 by 100
        // shows that nothing of the old sprite's rect is left.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), p.bodyTop.RectTransform.Pivot);
        Assert.Equal(new System.Numerics.Vector2(100, 100), p.bodyTop.RectTransform.SizeDelta);
    }

    [Fact]
    public void Someone_other_than_the_heroine_gets_an_error_and_no_hair_or_clothes()
    {
        var (p, _) = Start(useOther: true);

        Assert.Contains("PlayerPortrait must have PlayerCharacter object", _fixture.Logged(LogLevel.Error));
        // The start step's default outfit is not put on here either, and the heroine elsewhere in
        // the scene is not used as a substitute.
        Assert.Equal("-, -, -, -, -, -", Layers(p));
        // The error does not stop the rest of the portrait: the other character's body is still
        // shown.
        Assert.Equal("kai_body", Shown(p.character));
    }
}

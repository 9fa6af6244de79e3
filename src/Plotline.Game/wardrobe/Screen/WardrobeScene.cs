using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Cameras;
using Plotline.Game.Audio;
using Plotline.Game.Characters;
using Plotline.Game.Localization;
using Plotline.Game.Store;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>
/// The wardrobe: the heroine large in front of a mirror wearing what is tried on, the diamond balance and the way
/// back at the top, and on a white panel the slot tabs, the item cards and the basket with "Buy" or "Done".
/// Its texts are the "wardrobe" rows of the localization table.
/// </summary>
[GameScene(WardrobeAdapter.WardrobeSceneName, Description = "the wardrobe: try clothes on the heroine, buy them with diamonds or go to the store when short, and go back to the story")]
public sealed class WardrobeScene : IGameScene
{
    public const string LocalizationId = "wardrobe";
    public const string HintTextId = "wardrobe_hint";
    public const string HintEnglish = "Tap a card to try it on. Clothes with a price are bought with diamonds: tap Buy. When you own everything she wears, tap Done.";

    private const float PanelTop = -200f;

    public void Build(Scene scene)
    {
        var content = GameContent.Current;
        var art = WardrobeArt.For(content);
        new SceneObject("Music").AddComponent<SceneMusic>().track = MusicTracks.Home;
        new SceneObject("Camera Manager").AddComponent<CameraManager>();
        var managers = new SceneObject("Wardrobe Managers");
        managers.AddComponent<FadeManager>();
        var wallet = managers.AddComponent<StoreManager>();
        managers.AddComponent<StoreAdapter>();
        AddLocalization();
        // The heroine's pictures stay decoded between visits: the wardrobe is opened again and again.
        var sprites = content.Root.Cached(static r => new WardrobeHeroineSprites(GameContent.For(r).CharacterSprites()));
        // She keeps a calm face here, so only those pictures are decoded.
        var cast = CastLoader.CreateCast(content.LoadCast(), sprites.Folder, ["heroine"], emotions: [Emotion.None]);

        var canvas = Canvas.Create("Wardrobe Canvas");
        var root = canvas.Transform;
        UiFactory.CreateImage(root, "Background", Vector2.Zero, new Vector2(1080, 1920), Color.White, art.Find("wardrobe_background")).RaycastTarget = false;
        var portrait = WardrobePortraitStand.Build(root);
        var (back, balance) = WardrobeTopBar.Build(root, art);
        balance.Bind(wallet);

        var panelHeight = 960f + PanelTop * -1f + 60f;
        art.CreatePicture(root, "Panel", "wardrobe_panel", new Vector2(0, PanelTop - panelHeight / 2f + 24f), new Vector2(1080, panelHeight));
        var tabs = WardrobeTabBar.Build(root, art);
        var scroller = WardrobeItemGrid.Build(root, WardrobeItemCard.CreateTemplate(art));
        var (total, buy, done) = WardrobeBasketBar.Build(root, art);
        var hints = HintOverlayBuilder.Build(content.StoryArt);

        var manager = new SceneObject("WardrobeManager").AddComponent<WardrobeManager>();
        manager.PlayerPortrait = portrait;
        manager.PlayerCharacter = cast.SceneObject.GetComponentInChildren<PlayerCharacter>(includeInactive: true);
        manager.ClothesScroller = scroller;
        manager.TypeFilters = tabs.SceneObject;
        manager.HintManager = hints;
        manager.BasketValueCounter = total;
        manager.PurchaseButton = buy.SceneObject;
        manager.AcceptButton = done.SceneObject;
        buy.OnClick.AddListener(manager.SaveAndExit);
        done.OnClick.AddListener(manager.SaveAndExit);
        back.OnClick.AddListener(manager.GoBack);
        hints.SceneObject.AddComponent<WardrobeHintText>();
    }

    private static void AddLocalization()
    {
        var table = NovelLocalization.LoadDefaultTable();
        if (table is null) return;
        var holder = new SceneObject("Localization");
        var localizer = holder.AddComponent<NovelLocalization>();
        localizer.LocalizationTable = table;
        var manager = holder.AddComponent<LocalizationManager>();
        manager.sceneLocalizationId = LocalizationId;
        manager.localizer = localizer;
    }
}

using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Flow.Cameras;
using Plotline.Game.Localization;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Store;

/// <summary>
/// The store: the balance and the back button on top, a heap of diamonds with a line on how to earn them, and the
/// offer cards of content/store two to a row on a scroll view. It comes in from white and goes back, through white,
/// to the scene it was opened from.
/// </summary>
[GameScene(StoreAdapter.StoreSceneName, Description = "the store: offer cards from content/store (a rewarded video for 20 diamonds, diamond packs for money shown as coming soon), the balance on its counter, and back through white to the scene it was opened from")]
public sealed class StoreScene : IGameScene
{
    public const string LocalizationId = "store";
    public const string SubtitleId = "Subtitle";
    public const string FootnoteId = "Footnote";
    public const int SortingOrder = 20;

    // Placeholders until the game is registered with an ads service; ads_settings.json overrides them.
    public const string AndroidGameId = "plotline-android";
    public const string IOSGameId = "plotline-ios";

    public static readonly Color Ink = new(0.16f, 0.15f, 0.22f);

    private const float ListTop = 330f;
    private const float ListBottom = -830f;

    public void Build(Scene scene) => Create(GameContent.Current.StoreArt);

    /// <summary>Builds the store in the active scene; <paramref name="offers"/> replaces the content's offers (tests).</summary>
    public static StoreSceneManager Create(StoreArt art, IReadOnlyList<StoreAssetContainer>? offers = null)
    {
        // Its own root object: the first ads manager of the process stays alive with it.
        var ads = new SceneObject("Ads").AddComponent<AdsManager>();
        ads.AndroidGameId = AndroidGameId;
        ads.IOSGameId = IOSGameId;

        var managers = new SceneObject("Store Managers");
        managers.AddComponent<StoreManager>();
        managers.AddComponent<FadeManager>();
        new SceneObject("Camera Manager").AddComponent<CameraManager>();
        AddLocalization();

        var canvas = Canvas.Create("Store Canvas", SortingOrder);
        var screen = canvas.SceneObject.AddComponent<CanvasGroup>();
        var root = canvas.Transform;
        var background = UiFactory.CreateImage(root, "Background", Vector2.Zero, new Vector2(1080, 1920), art.Find("store_background") is null ? new Color(0.8f, 0.72f, 0.95f) : Color.White, art.Find("store_background"));
        background.RaycastTarget = false;

        var (back, _) = StoreTopBar.Build(root, art, 870f);
        BuildHeader(root, art);
        var templates = StoreCardTemplates.Build(root, art);
        var footnote = Text(root, FootnoteId, "Diamond packs for money are coming soon.", new Vector2(0, -890), new Vector2(960, 70), 32, new Color(0.42f, 0.33f, 0.6f));
        footnote.FontStyle = FontStyles.Italic;

        var manager = managers.AddComponent<StoreSceneManager>();
        manager.screen = screen;
        back.OnClick.AddListener(manager.GoBack);

        // Made last, so the wallet and the localization it uses are awake when it builds the cards.
        var scroller = CreateList(root, templates);
        scroller.offers = offers;
        return manager;
    }

    private static void BuildHeader(Transform root, StoreArt art)
    {
        if (art.Find("store_diamond_heap") is { } heap)
            UiFactory.CreateImage(root, "Diamond Heap", new Vector2(0, 620), new Vector2(420, 300), Color.White, heap).RaycastTarget = false;
        var subtitle = Text(root, SubtitleId, "Watch a short video to earn diamonds", new Vector2(0, 420), new Vector2(940, 110), 42, Color.White);
        subtitle.FontStyle = FontStyles.Bold;
        subtitle.WordWrap = true;
    }

    private static GUIStoreScroller CreateList(Transform root, List<GUIStoreItem> templates)
    {
        var height = ListTop - ListBottom;
        var viewport = UiFactory.CreateImage(root, "Offers", new Vector2(0, (ListTop + ListBottom) / 2f), new Vector2(1080, height), Color.Clear);
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        var content = UiFactory.CreateRect(viewport.Transform, "Content", Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var scroller = viewport.SceneObject.AddComponent<GUIStoreScroller>();
        scroller.templates = templates;
        scroller.cardSize = StoreCardTemplates.CardSize;
        return scroller;
    }

    private static Label Text(Transform parent, string id, string text, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = UiFactory.CreateLabel(parent, id, text, position, size, fontSize, TextAlignment.MiddleCenter, color);
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<LocalizableUIText>();
        return label;
    }

    private static void AddLocalization()
    {
        var holder = new SceneObject("Localization");
        var localizer = holder.AddComponent<NovelLocalization>();
        localizer.LocalizationTable = NovelLocalization.LoadDefaultTable();
        var manager = holder.AddComponent<LocalizationManager>();
        manager.sceneLocalizationId = LocalizationId;
        manager.localizer = localizer;
    }
}

/*
 * Plays the store scene in a headless host with scripted ads: entering and leaving through a white
 * fade, the cards built from offers, and what a tap pays. The constructor registers the scenes by
 * name; a test may set _offers, moves with Go or OpenStore, steps time, taps cards or buttons, and
 * reads balance, labels and the ad service's call list. Offers have to be set before the store is
 * loaded, as the cards are made then. Camera, Cards and Balance look up the live objects on every
 * use, because a scene change replaces them.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Cameras;
using Plotline.Game.Localization;
using Plotline.Game.Platform;
using Plotline.Game.Store;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Tests.Store;

/// <summary>The store scene played headless: trips in and out through white, the cards and what a tap on them pays.</summary>
public sealed class StoreSceneTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-store-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly ScriptedRewardedVideoService _ads = new();
    private IReadOnlyList<StoreAssetContainer> _offers = [Offer(StorePurchaseType.Ads, reward: 20, prefab: "single")];

    public StoreSceneTests()
    {
        _host = new HeadlessHost(_dir);
        AdsServices.Current = new AdsServices(_ads, new AdsSettings());
        // The lambda reads _offers when the scene is loaded, not when it is registered, so a test
        // can still assign its own list after the constructor.
        _host.Engine.Scenes.Register(StoreAdapter.StoreSceneName, _ => StoreScene.Create(GameContent.Current.StoreArt, _offers));
        // Both origins hold just a StoreAdapter, the component whose LoadStore starts the trip to
        // the store.
        foreach (var name in new[] { "Chapter", "Wardrobe" })
            _host.Engine.Scenes.Register(name, _ => new SceneObject("Store Adapter").AddComponent<StoreAdapter>());
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static StoreAssetContainer Offer(StorePurchaseType type, uint reward, string prefab = "", uint price = 0) =>
        new() { AssetType = StoreItemType.Diamonds, PurchaseType = type, Reward = reward, Price = price, Prefab = prefab, SourceFile = prefab + ".json" };

    private string Active => _host.Engine.Scenes.ActiveSceneName;

    private CameraManager Camera => _host.Engine.FindFirst<CameraManager>()!;

    /// <summary>
    /// One pixel stands for the whole texture; without a sprite the comparison is with null and
    /// gives false.
    /// </summary>
    private static bool IsWhite(CameraManager camera) => camera.FadeImage.Sprite?.Texture.GetPixel(0, 0) == Color.White;

    private void Go(string scene)
    {
        _host.Engine.Scenes.Load(scene);
        _host.StepFrames(2);
    }

    /// <summary>
    /// Needs a StoreAdapter in the active scene, so call Go with an origin first. The load comes
    /// only after the fade, hence the wait for the scene name and not for a fixed number of frames.
    /// </summary>
    private void OpenStore()
    {
        StoreAdapter.Instance.LoadStore();
        _host.StepUntil(() => Active == StoreAdapter.StoreSceneName);
        _host.StepFrames(2);
    }

    private void TapOn(Component target) => _host.Tap(target.SceneObject.RectTransform!.WorldRect.Center);

    private List<GUIStoreItem> Cards => _host.Engine.FindFirst<GUIStoreScroller>()!.Items.ToList();

    private uint Balance => StoreManager.Instance.Diamonds.Value;

    [Theory]
    [InlineData("Chapter")]
    [InlineData("Wardrobe")]
    public void Back_fades_through_white_to_the_scene_the_store_was_opened_from(string origin)
    {
        Go("Chapter");
        if (origin != "Chapter") Go(origin);
        var loads = 0;
        _host.Engine.Scenes.SceneLoaded += _ => loads++;

        // The second call comes while the first trip is under way and must not start another: the
        // load count below stays at 1.
        StoreAdapter.Instance.LoadStore();
        StoreAdapter.Instance.LoadStore();
        _host.StepSeconds(0.25f);
        // A quarter of a second in, the white is partly opaque and the origin is still active: the
        // scene changes after the fade, not before it.
        Assert.Equal(origin, Active);
        Assert.True(IsWhite(Camera));
        Assert.InRange(Camera.FadeAlpha, 0.2f, 0.8f);
        _host.StepUntil(() => Active == StoreAdapter.StoreSceneName);
        Assert.Equal(1, loads);
        Assert.Equal(origin, StoreSceneData.Shared.ReturnToScene);

        // The store comes in from white over half a second.
        _host.StepFrames(2);
        Assert.True(IsWhite(Camera));
        Assert.True(Camera.FadeAlpha > 0.9f);
        _host.StepSeconds(0.6f);
        Assert.Equal(0f, Camera.FadeAlpha);

        var back = _host.Engine.FindAll<Button>().Single(b => b.SceneObject.Name == "Back Button");
        // Tapped twice to show that leaving starts once as well; one trip in and one out make 2
        // loads.
        TapOn(back);
        TapOn(back);
        Assert.Equal(StoreAdapter.StoreSceneName, Active);
        _host.StepUntil(() => Active != StoreAdapter.StoreSceneName);
        Assert.Equal(origin, Active);
        Assert.Equal(2, loads);
        // The scene it goes back to fades in from white.
        Assert.Equal(Color.White, FadeData.Shared.FadeInTexture?.GetPixel(0, 0));
    }

    [Fact]
    public void Opened_with_nowhere_to_return_to_back_goes_to_the_first_scene_of_the_game()
    {
        // The store itself is the host's scene 0 here; "Chapter" comes next.
        Go(StoreAdapter.StoreSceneName);
        _host.StepSeconds(0.6f);
        StoreSceneManager.Instance.GoBack();
        _host.StepUntil(() => Active != StoreAdapter.StoreSceneName);

        Assert.Equal("Chapter", Active);
    }

    [Theory]
    [InlineData("watched", 80u)]
    [InlineData("skipped", 60u)]
    [InlineData("failed", 60u)]
    public void A_video_card_shows_20_and_pays_20_only_for_a_video_watched_to_the_end(string outcome, uint balance)
    {
        // The authored reward does not matter: a video pays what the wallet grants for one.
        _offers = [Offer(StorePurchaseType.Ads, reward: 50, prefab: "single")];
        Go("Chapter");
        OpenStore();
        _ads.CompleteInitialization();
        _ads.FinishLoading();
        var card = Assert.Single(Cards);
        // The label shows the 20 that the wallet grants, while the object's name below keeps the
        // authored 50.
        Assert.Equal("20", card.Reward!.Text);
        Assert.Equal("50 Diamonds for Ads 0", card.SceneObject.Name);

        TapOn(card);
        Assert.Equal("show " + AdsManager.AndroidAdUnitId, _ads.Calls[^1]);
        switch (outcome)
        {
            case "watched": _ads.WatchToEnd(); break;
            case "skipped": _ads.SkipVideo(); break;
            default: _ads.FailShow(RewardedVideoError.NotReady, "no video"); break;
        }
        _host.StepFrames();

        Assert.Equal(balance, Balance);
        // The name Value alone may not be unique, so the parent's name picks the label that counts
        // diamonds.
        var counter = _host.Engine.FindAll<Label>().Single(l => l.SceneObject.Name == "Value" && l.Transform.Parent!.SceneObject.Name == "Diamonds Counter");
        Assert.Equal(balance.ToString(), counter.Text);
        // The wallet is saved when the balance changes, so a file exists only after the watched
        // video.
        Assert.Equal(balance != 60, File.Exists(StoreManager.FilePath));
    }

    [Fact]
    public void A_money_card_shows_its_reward_and_coming_soon_and_a_tap_plays_nothing()
    {
        // The larger pack stands before the smaller one, which shows that cards keep the order of
        // the list and are not sorted by price or reward.
        _offers =
        [
            Offer(StorePurchaseType.Ads, reward: 20),
            Offer(StorePurchaseType.RealMoney, reward: 550, prefab: "medium", price: 499),
            Offer(StorePurchaseType.RealMoney, reward: 100, prefab: "giant", price: 99),
        ];
        Go(StoreAdapter.StoreSceneName);
        _host.StepSeconds(0.6f);
        _ads.CompleteInitialization();
        _ads.FinishLoading();
        // Empties the record of earlier calls, so that the final check sees only what the taps
        // cause.
        _ads.Calls.Clear();

        var cards = Cards;
        Assert.Equal(["20 Diamonds for Ads 0", "550 Diamonds for RealMoney 499", "100 Diamonds for RealMoney 99"], cards.Select(c => c.SceneObject.Name));
        Assert.Equal(["20", "550", "100"], cards.Select(c => c.Reward!.Text));
        // The price strip and the video badge go with the video card, comingSoon with the money
        // cards; a card never shows the strip and comingSoon together.
        Assert.Equal([true, false, false], cards.Select(c => c.priceStrip!.ActiveSelf));
        Assert.Equal([false, true, true], cards.Select(c => c.comingSoon!.ActiveSelf));
        Assert.Equal([true, false, false], cards.Select(c => c.videoBadge!.ActiveSelf));
        // An offer without a card name gets the video card, one naming no card the first pack, with a warning.
        var art = GameContent.Current.StoreArt;
        Assert.Equal([art.Find("store_offer_single"), art.Find("store_offer_medium"), art.Find("store_offer_small")],
            cards.Select(c => c.GetComponent<Image>()!.Sprite));
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("giant.json") && e.Message.Contains("'giant'"));

        TapOn(cards[1]);
        TapOn(cards[2]);
        Assert.Empty(_ads.Calls);
        Assert.Equal(60u, Balance);
    }

    [Theory]
    [InlineData(LocalizationManager.English, "Store", "Watch", "Coming soon")]
    [InlineData(LocalizationManager.Russian, "Магазин", "Смотреть", "Скоро")]
    public void Every_card_speaks_the_player_s_language(string language, string title, string watch, string soon)
    {
        // Set before the scene is built, so the captions are made in this language from the start.
        LocalizationManager.LanguageOverride = language;
        _offers = [Offer(StorePurchaseType.Ads, 20), Offer(StorePurchaseType.Ads, 20), Offer(StorePurchaseType.RealMoney, 100), Offer(StorePurchaseType.RealMoney, 550)];
        Go(StoreAdapter.StoreSceneName);

        // A card holds both captions, but the kind of offer switches one of them off, so inactive
        // labels must be searched too.
        string Caption(GUIStoreItem card, string id) => card.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == id).Text;
        Assert.Equal(title, _host.Engine.FindAll<Label>().Single(l => l.SceneObject.Name == StoreTopBar.TitleId).Text);
        Assert.All(Cards, c => Assert.Equal((watch, soon), (Caption(c, StoreCardTemplates.WatchId), Caption(c, StoreCardTemplates.ComingSoonId))));
    }
}

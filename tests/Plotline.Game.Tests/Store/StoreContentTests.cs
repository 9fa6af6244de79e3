/*
 * Builds the store scene from offer files in a temporary content folder and checks the card list
 * and the log. The constructor lays out that folder, a test may add offer files, and StartStore
 * must come after them, since it builds the scene and steps past its opening. Results are read
 * from the GUIStoreScroller items and, through Problems, from log entries of warning level or
 * above. A test disposes its host at its end, and Dispose then deletes the folder.
 */
using Plotline.Engine.Content;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Platform;
using Plotline.Game.Store;

namespace Plotline.Game.Tests.Store;

/// <summary>The "Store" scene over a content folder of its own: what its store folder holds is what the list shows.</summary>
public sealed class StoreContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-store-content-" + Guid.NewGuid().ToString("N"));
    private readonly string _store;

    public StoreContentTests()
    {
        _store = Path.Combine(_root, "content", GameContent.StoreFolderName);
        Directory.CreateDirectory(_store);
        // The host's content root is replaced as a whole, so the localization table has to be
        // copied in beside the store folder.
        File.Copy(GameContent.Current.Root.Path(GameContent.LocalizationTableFile), Path.Combine(_root, "content", GameContent.LocalizationTableFile));
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private HeadlessHost StartStore()
    {
        var host = new HeadlessHost(Path.Combine(_root, "data"), configure: o => o with { Content = ContentRoot.At(Path.Combine(_root, "content")) });
        AdsServices.Current = new AdsServices(new ScriptedRewardedVideoService(), new AdsSettings());
        // GoBack needs a scene to go to. The store is loaded directly here, not from another
        // scene, and Chapter is where Back ends up.
        host.Engine.Scenes.Register("Chapter", _ => new Plotline.Engine.Scenes.SceneObject("Store Adapter").AddComponent<StoreAdapter>());
        host.LoadScene(StoreAdapter.StoreSceneName, new StoreScene().Build);
        // Steps past the half-second fade from white with which the store opens.
        host.StepSeconds(0.6f);
        return host;
    }

    private static List<LogEntry> Problems(HeadlessHost host) => host.Engine.Log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();

    [Fact]
    public void An_empty_offer_folder_gives_an_empty_list_and_a_store_that_still_works()
    {
        using var host = StartStore();

        Assert.Empty(host.Engine.FindFirst<GUIStoreScroller>()!.Items);
        Assert.Equal(60u, StoreManager.Instance.Diamonds.Value);
        StoreSceneManager.Instance.GoBack();
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName != StoreAdapter.StoreSceneName);
        Assert.Equal("Chapter", host.Engine.Scenes.ActiveSceneName);
        Assert.Empty(Problems(host));
    }

    [Fact]
    public void Broken_offer_files_are_named_in_the_log_and_the_store_shows_the_others()
    {
        File.WriteAllText(Path.Combine(_store, "01_video.json"), """{"AssetType": 0, "PurchaseType": 0, "Reward": 20, "Prefab": "single"}""");
        File.WriteAllText(Path.Combine(_store, "02_torn.json"), """{"AssetType": 0, "Purch""");
        File.WriteAllText(Path.Combine(_store, "03_pack.json"), """{"AssetType": 0, "PurchaseType": 1, "Price": 99, "Reward": 100, "Prefab": "small"}""");
        // Well-formed JSON with a value out of range: this offer fails on its content, where 02
        // fails on its syntax.
        File.WriteAllText(Path.Combine(_store, "04_keys.json"), """{"AssetType": 7, "PurchaseType": 0}""");
        File.WriteAllText(Path.Combine(_store, "README.md"), "not an offer");

        using var host = StartStore();

        // A card's object is named from reward, asset type, purchase type and price; the first
        // file has no Price and shows 0.
        Assert.Equal(["20 Diamonds for Ads 0", "100 Diamonds for RealMoney 99"], host.Engine.FindFirst<GUIStoreScroller>()!.Items.Select(c => c.SceneObject.Name));
        var errors = Problems(host);
        Assert.All(errors, e => Assert.Equal(LogLevel.Error, e.Level));
        // Exactly two entries, in file name order; README.md causes none, though it is no offer
        // either.
        Assert.Collection(errors,
            e => Assert.Contains(Path.Combine(_store, "02_torn.json") + ": is not a valid offer file", e.Message),
            e => Assert.Contains(Path.Combine(_store, "04_keys.json") + ": AssetType must be 0 (Diamonds) or 1 (Keys); found 7.", e.Message));
        Assert.All(errors, e => Assert.EndsWith("The store goes on without this offer.", e.Message));
    }
}

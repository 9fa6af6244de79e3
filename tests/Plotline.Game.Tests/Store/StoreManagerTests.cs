/*
 * Exercises the StoreManager wallet, with its balance, JSON file, broadcasts and store events,
 * against a temporary folder and a fixed clock. A typical test writes a wallet file with
 * WriteWallet, calls StartScene to load a scene that reads it, clears the broadcasts of the start,
 * acts, then compares balance, counters and file text. The file must be written before StartScene,
 * because the wallet takes its balance from it at the start. xUnit creates a new instance for each
 * test case, so folder, host and recording lists are not shared between cases.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Platform;
using Plotline.Game.Store;

namespace Plotline.Game.Tests.Store;

public sealed class StoreManagerTests : IDisposable
{
    /// <summary>
    /// Fixed, so that the name of a wallet file kept aside, which carries a time stamp, can be
    /// predicted.
    /// </summary>
    private static readonly DateTime UtcNow = new(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-wallet-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly List<uint> _first = new();
    private readonly List<uint> _second = new();
    private readonly List<string> _bus = new();

    public StoreManagerTests()
    {
        _host = new HeadlessHost(_dir, configure: o => o with { Clock = new ManualClock(UtcNow) });
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.StoreEnter, () => _bus.Add("StoreEnter"));
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.StoreExit, () => _bus.Add("StoreExit"));
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string FilePath => _dir + StoreManager.FileName;

    /// <summary>
    /// The exact text the wallet writes, with its key order, two-space indent and bare newlines.
    /// Tests compare the file as one whole string, so a change of format shows up here.
    /// </summary>
    private static string FileText(uint diamonds, uint cups) => $"{{\n  \"Diamonds\": {diamonds},\n  \"CoffeeCups\": {cups}\n}}";

    private void WriteWallet(uint diamonds, uint cups) => File.WriteAllText(FilePath, FileText(diamonds, cups));

    /// <summary>A scene whose wallet broadcasts to two counters with an empty slot between them; started.</summary>
    private StoreManager StartScene(Action<Scene>? more = null)
    {
        StoreManager? wallet = null;
        _host.LoadScene(scene =>
        {
            wallet = new SceneObject("Wallet").AddComponent<StoreManager>();
            // Attached while the scene is built, so the broadcast at the start is recorded as
            // well. The null checks that an empty slot is passed over and the slot after it still
            // gets the amount.
            wallet.UpdateDiamonds = [_first.Add, null, _second.Add];
            more?.Invoke(scene);
        });
        _host.StepFrames();
        return wallet!;
    }

    private void ClearBroadcasts()
    {
        _first.Clear();
        _second.Clear();
    }

    /// <summary>
    /// Expects exactly these amounts, in this order, on both counters; called without amounts it
    /// demands that nothing was broadcast.
    /// </summary>
    private void AssertBroadcasts(params uint[] amounts)
    {
        Assert.Equal(amounts, _first);
        Assert.Equal(amounts, _second);
    }

    [Fact]
    public void The_first_start_broadcasts_60_and_writes_the_file_only_at_quit()
    {
        var wallet = StartScene();

        AssertBroadcasts(60);
        Assert.Equal((60u, 100u), (wallet.Diamonds.Value, wallet.CoffeeCups.Value));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(["StoreEnter"], _bus);

        _host.Engine.NotifyQuitting();
        Assert.Equal(FileText(60, 100), File.ReadAllText(FilePath));
    }

    /// <summary>
    /// The edge is a price equal to the balance: 5 for 5 is paid and leaves 0, while 4 for 5 is
    /// refused, where unsigned subtraction would wrap to 4294967295. A price of 0 counts as paid
    /// even on an empty balance.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, true, 0u)]
    [InlineData(37u, 0u, true, 37u)]
    [InlineData(5u, 5u, true, 0u)]
    [InlineData(4u, 5u, false, 4u)]
    [InlineData(0u, 1u, false, 0u)]
    [InlineData(uint.MaxValue, uint.MaxValue, true, 0u)]
    public void Purchase_spends_when_the_balance_allows_and_otherwise_leaves_everything_untouched(uint balance, uint price, bool paid, uint after)
    {
        WriteWallet(balance, 7);
        var wallet = StartScene();
        ClearBroadcasts();
        // A refused purchase leaves the same text whether or not the file is rewritten, so an old
        // write time is planted: it survives only if no write took place.
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(FilePath, old);

        Assert.Equal(paid, wallet.Purchase(price));

        Assert.Equal(after, wallet.Diamonds.Value);
        Assert.Equal(FileText(after, 7), File.ReadAllText(FilePath));
        if (paid)
        {
            AssertBroadcasts(after);
            Assert.NotEqual(old, File.GetLastWriteTimeUtc(FilePath));
        }
        else
        {
            AssertBroadcasts();
            Assert.Equal(old, File.GetLastWriteTimeUtc(FilePath));
        }
    }

    /// <summary>
    /// Sums past uint.MaxValue stay at that maximum: 4294967290 plus 10 would wrap to 4 in plain
    /// unsigned arithmetic.
    /// </summary>
    [Theory]
    [InlineData(10u, 20u, 30u)]
    [InlineData(uint.MaxValue - 5, 10u, uint.MaxValue)]
    [InlineData(uint.MaxValue, 1u, uint.MaxValue)]
    [InlineData(1u, uint.MaxValue, uint.MaxValue)]
    public void AddDiamonds_stops_at_the_largest_amount_instead_of_wrapping(uint balance, uint added, uint after)
    {
        WriteWallet(balance, 100);
        var wallet = StartScene();
        ClearBroadcasts();

        wallet.AddDiamonds(added);

        Assert.Equal(after, wallet.Diamonds.Value);
        AssertBroadcasts(after);
        Assert.Equal(FileText(after, 100), File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_purchase_broadcasts_before_it_writes_while_grants_and_resets_write_first()
    {
        WriteWallet(30, 9);
        var wallet = StartScene();
        var seenInFile = new List<uint>();
        // Replaces the counters after the start, so the list holds just the three calls below.
        // Reading the file inside the broadcast shows the order: the purchase leaves 20 in memory
        // while the file still says 30; the grant then finds 25 and the reset 60 already written.
        wallet.UpdateDiamonds = [_ => seenInFile.Add(SaveLoadManager.LoadJson<StoreRecord>(FilePath).record.Diamonds)];

        wallet.Purchase(10);
        wallet.AddDiamonds(5);
        wallet.ResetCurrency();

        Assert.Equal([30u, 25u, 60u], seenInFile);
    }

    [Fact]
    public void A_reset_after_play_restores_60_and_100_in_the_file_and_on_every_counter()
    {
        WriteWallet(7, 3);
        var wallet = StartScene();
        wallet.Purchase(2);
        ClearBroadcasts();

        wallet.ResetCurrency();

        AssertBroadcasts(60);
        Assert.Equal(FileText(60, 100), File.ReadAllText(FilePath));
    }

    [Fact]
    public void Each_scene_wallet_starts_from_what_the_previous_scene_wrote()
    {
        // 60 less 15 is written at once, and the second wallet reads the 45 back. Loading the
        // second scene takes the first wallet down, which gives the StoreExit between the two
        // enters.
        StartScene().Purchase(15);
        ClearBroadcasts();

        var next = StartScene();

        AssertBroadcasts(45);
        Assert.Equal(45u, next.Diamonds.Value);
        Assert.Equal(["StoreEnter", "StoreExit", "StoreEnter"], _bus);
    }

    [Fact]
    public void Turning_the_wallet_object_off_and_on_raises_store_exit_and_enter()
    {
        var wallet = StartScene();
        _bus.Clear();

        wallet.SetActive(false);
        wallet.SetActive(true);

        Assert.Equal(["StoreExit", "StoreEnter"], _bus);
    }

    [Theory]
    [InlineData("{ \"Diamonds\": 12, ")]
    [InlineData("{ \"Diamonds\": 75, \"Diamonds\": 5000 }")]
    public void A_wallet_file_that_is_not_JSON_or_names_a_key_twice_is_kept_aside_and_the_game_starts_from_60_and_100(string text)
    {
        File.WriteAllText(FilePath, text);

        var wallet = StartScene();

        // The suffix is the fixed clock's time, written from year to second without separators.
        var aside = FilePath + ".broken-20240305120000";
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        AssertBroadcasts(60);
        var error = Assert.Single(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"'{FilePath}'", error.Message);
        Assert.Contains($"'{aside}'", error.Message);

        // The damaged file was moved, not overwritten, and no new one exists until the first
        // change: 60 plus 1 goes to a fresh file under the usual name.
        wallet.AddDiamonds(1);
        Assert.Equal(FileText(61, 100), File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_wallet_that_cannot_be_written_at_quit_logs_it_and_lets_the_other_quit_handlers_run()
    {
        StartScene();
        Directory.CreateDirectory(FilePath); // a folder where the file should go
        // Stays false if the exception of the failed write leaves the wallet and breaks off the
        // quit notification.
        var laterHandlerRan = false;
        _host.Engine.Quitting += () => laterHandlerRan = true;

        _host.Engine.NotifyQuitting();

        Assert.True(laterHandlerRan);
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(FilePath) && e.Message.Contains("in memory"));
    }

    public enum VideoEnd
    {
        Watched,
        Skipped,
        Failed,
    }

    [Theory]
    [InlineData(VideoEnd.Watched, 80u)]
    [InlineData(VideoEnd.Skipped, 60u)]
    [InlineData(VideoEnd.Failed, 60u)]
    public void ShowAds_grants_20_diamonds_only_for_a_video_watched_to_the_end(VideoEnd end, uint after)
    {
        var ads = new ScriptedRewardedVideoService();
        AdsServices.Current = new AdsServices(ads, new AdsSettings());
        var wallet = StartScene(_ => new SceneObject("Ads").AddComponent<AdsManager>());
        // Initialisation and loading are answered by hand, in this order and before ShowAds, so
        // that a video is ready when it is asked for.
        ads.CompleteInitialization();
        ads.FinishLoading();
        ClearBroadcasts();

        wallet.ShowAds();
        switch (end)
        {
            case VideoEnd.Watched: ads.WatchToEnd(); break;
            case VideoEnd.Skipped: ads.SkipVideo(); break;
            case VideoEnd.Failed: ads.FailShow(RewardedVideoError.NotReady, "nothing loaded"); break;
        }

        Assert.Equal(after, wallet.Diamonds.Value);
        if (end == VideoEnd.Watched)
        {
            AssertBroadcasts(80);
            Assert.Equal(FileText(80, 100), File.ReadAllText(FilePath));
        }
        else
        {
            AssertBroadcasts();
            Assert.False(File.Exists(FilePath));
        }
    }
}

/*
 * Drives AdsManager against a scripted video service that reports initialisation, loading and
 * showing only when a test tells it to. The order under test is initialise, load, show, reward,
 * load again. Each test compares three records: the calls the service received, the analytics
 * events collected in _bus and the number of rewards paid. ReadyManager skips the start-up part
 * for tests that are only about showing.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Platform;
using Plotline.Game.Store;

namespace Plotline.Game.Tests.Store;

public sealed class AdsManagerTests : IDisposable
{
    private const string Unit = "Rewarded_Android";

    private readonly HeadlessHost _host = new();
    private readonly ScriptedRewardedVideoService _ads = new();
    private readonly List<string> _bus = new();
    private int _rewards;

    public AdsManagerTests()
    {
        // Both handlers write to the same list, so the tests check the order of the two events as
        // well as their presence.
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.AdsShown, () => _bus.Add("AdsShown"));
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.SoftAddAds, (int amount) => _bus.Add("SoftAddAds " + amount));
    }

    public void Dispose() => _host.Dispose();

    private List<string> Logged(LogLevel level) => _host.Engine.Log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    /// <summary>
    /// The service is installed only if none is set, so a second call within a test keeps the first
    /// service and ignores its settings argument. That lets a test load another scene and still
    /// read all calls from _ads.
    /// </summary>
    private AdsManager LoadAdsScene(string scene = "Store", AdsSettings? settings = null, bool testMode = true)
    {
        AdsServices.Current ??= new AdsServices(_ads, settings ?? new AdsSettings());
        AdsManager? manager = null;
        _host.LoadScene(scene, _ =>
        {
            // The ids and test mode are assigned after AddComponent and still have to reach the
            // service, as the expected initialize calls show.
            manager = new SceneObject("Ads").AddComponent<AdsManager>();
            manager.AndroidGameId = "1234567";
            manager.IOSGameId = "7654321";
            manager.TestMode = testMode;
        });
        return manager!;
    }

    /// <summary>A manager whose service finished initialising and loading.</summary>
    private AdsManager ReadyManager()
    {
        var manager = LoadAdsScene();
        _ads.CompleteInitialization();
        _ads.FinishLoading();
        // Drops the initialize and load calls, so the lists expected by callers begin with show.
        _ads.Calls.Clear();
        return manager;
    }

    [Fact]
    public void It_initialises_when_it_wakes_loads_once_initialised_and_shows_on_request()
    {
        var manager = LoadAdsScene();
        _host.StepFrames(3);
        // Three frames pass without a load: loading waits for the service to report completion,
        // not for time.
        Assert.Equal(["initialize 1234567 test=True"], _ads.Calls);
        // Living in the persistent scene is what lets the manager outlast the scene that created
        // it.
        Assert.Same(_host.Engine.Scenes.Persistent, manager.gameObject.Scene);

        _ads.CompleteInitialization();
        Assert.Equal(["initialize 1234567 test=True", "load " + Unit], _ads.Calls);
        _ads.FinishLoading();
        manager.ShowAds(() => _rewards++);

        Assert.Equal(["initialize 1234567 test=True", "load " + Unit, "show " + Unit], _ads.Calls);
        Assert.Equal(["Rewarded video service initialisation complete.", "Loading Ad: " + Unit, "Ads loaded " + Unit, "ShowAds"], Logged(LogLevel.Info));
        // Asking for a video is not an event yet; AdsShown is recorded only once the service
        // reports that the show has started.
        Assert.Empty(_bus);
        Assert.Equal(0, _rewards);
    }

    /// <summary>
    /// Only the first row matches in both state and unit. The last is watched to the end but
    /// reports the iOS unit, which is not the one requested, so it pays nothing.
    /// </summary>
    public static TheoryData<RewardedVideoCompletionState, string, bool> Completions() => new()
    {
        { RewardedVideoCompletionState.Completed, Unit, true },
        { RewardedVideoCompletionState.Skipped, Unit, false },
        { RewardedVideoCompletionState.Unknown, Unit, false },
        { RewardedVideoCompletionState.Completed, "Rewarded_iOS", false },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void Only_a_video_of_its_unit_watched_to_the_end_rewards_and_loads_the_next(RewardedVideoCompletionState state, string placement, bool rewarded)
    {
        var manager = ReadyManager();

        manager.ShowAds(() => _rewards++);
        _ads.StartShow();
        _ads.Click();
        _ads.FinishShow(state, placement);

        Assert.Equal(rewarded ? 1 : 0, _rewards);
        // AdsShown appears in all rows because each show starts; SoftAddAds with its 20 and the
        // next load depend on the reward.
        Assert.Equal(rewarded ? ["AdsShown", "SoftAddAds 20"] : ["AdsShown"], _bus);
        Assert.Equal(rewarded ? ["show " + Unit, "load " + Unit] : ["show " + Unit], _ads.Calls);
    }

    /// <summary>
    /// A new request replaces the waiting callback instead of queueing behind it, and paying uses
    /// the callback up. The repeated completion therefore adds no reward, event or load.
    /// </summary>
    [Fact]
    public void Of_two_requests_before_a_completion_only_the_second_is_paid_and_only_once()
    {
        var manager = ReadyManager();
        var paid = new List<string>();

        manager.ShowAds(() => paid.Add("first"));
        manager.ShowAds(() => paid.Add("second"));
        _ads.WatchToEnd();
        _ads.FinishShow(RewardedVideoCompletionState.Completed); // the service reports the same video again

        Assert.Equal(["second"], paid);
        Assert.Equal(["AdsShown", "SoftAddAds 20"], _bus);
        Assert.Equal(["show " + Unit, "show " + Unit, "load " + Unit], _ads.Calls);
    }

    /// <summary>
    /// Each stage fails in turn. Completing the initialisation after its failure is what triggers
    /// the load, and a failed load does not stop ShowAds from passing the request on to the
    /// service.
    /// </summary>
    [Fact]
    public void Failures_are_only_logged_and_start_nothing()
    {
        var manager = LoadAdsScene();
        _ads.FailInitialization(RewardedVideoError.InvalidArgument, "bad game id");
        _ads.CompleteInitialization();
        _ads.FailLoading(RewardedVideoError.NoFill, "no video today");
        manager.ShowAds(() => _rewards++);
        _ads.FailShow(RewardedVideoError.NotReady, "nothing loaded");
        _host.StepFrames(3);

        Assert.Equal(
            ["Rewarded video service initialisation failed: InvalidArgument - bad game id", "AdsFailedToLoad NoFill no video today", "AdsShowFailure NotReady nothing loaded"],
            Logged(LogLevel.Warning));
        Assert.Equal(["initialize 1234567 test=True", "load " + Unit, "show " + Unit], _ads.Calls); // no retry, no reload
        Assert.Equal(0, _rewards);
        Assert.Empty(_bus);
    }

    [Fact]
    public void The_first_manager_serves_every_later_scene_and_a_copy_there_stays_idle()
    {
        var first = ReadyManager();

        // The calls were cleared by ReadyManager, so an initialize made by the copy would be the
        // first entry in the list.
        var copy = LoadAdsScene("Home");
        _host.StepFrames();
        Assert.False(first.IsDestroyed);
        Assert.Same(copy, AdsManager.Instance); // the scene's own copy is found first
        Assert.Empty(_ads.Calls); // it did not initialise again

        // The request goes through the idle copy, yet it must reach the shared service, pay once
        // and load the next video.
        AdsManager.Instance.ShowAds(() => _rewards++);
        _ads.WatchToEnd();

        Assert.Equal(1, _rewards);
        Assert.Equal(["show " + Unit, "load " + Unit], _ads.Calls);

        // With the copy's scene gone, the lookup falls back to the persistent first manager.
        _host.LoadScene("Empty", _ => { });
        Assert.Same(first, AdsManager.Instance);
    }

    /// <summary>
    /// A value in the settings beats the one authored on the manager, and an unset value leaves the
    /// authored one. In the third row 5550001 replaces 1234567 and test mode turns from True to
    /// False.
    /// </summary>
    public static TheoryData<AdsSettings, bool, string> SettingsCases() => new()
    {
        { new AdsSettings(), true, "initialize 1234567 test=True" },
        { new AdsSettings(), false, "initialize 1234567 test=False" },
        { new AdsSettings { AndroidGameId = "5550001", TestMode = false }, true, "initialize 5550001 test=False" },
        { new AdsSettings { AndroidGameId = "", TestMode = true }, false, "initialize 1234567 test=True" },
    };

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void Settings_override_the_authored_game_id_and_test_mode(AdsSettings settings, bool authoredTestMode, string initialize)
    {
        LoadAdsScene(settings: settings, testMode: authoredTestMode);

        Assert.Equal([initialize], _ads.Calls);
    }
}

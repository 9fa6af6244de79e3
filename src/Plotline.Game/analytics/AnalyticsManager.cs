/*
 * Sends play events to two analytics services and counts starts, sessions and days. Awake obtains
 * the services, loads the counters and subscribes the handlers, and only then calls CountDay,
 * whose events travel over the same bus back to those handlers. Start and enter handlers store a
 * time that the matching complete, fail or exit handler turns into time_spent. OnQuitting closes
 * the cycle: it raises a fail for an open level, ends the session and saves the counters.
 */
using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Platform;

namespace Plotline.Game.Analytics;

/// <summary>
/// Turns analytics bus events into reports to the game-analytics and product-analytics services and keeps
/// the play counters. The first manager of the process initialises everything when its object wakes and
/// keeps itself alive across scene loads; managers in later scenes find it done and stay idle.
/// Counters are written at quit, after a fail report for a level still in progress and the end of the session.
/// </summary>
public sealed class AnalyticsManager : MonoSingleton<AnalyticsManager>
{
    public const string FileName = "/analytics_data.json";

    // Every story level reports under this first progression level, whatever chapter it is in.
    private const string StoryProgression = "Chapter01";
    private const string Currency = "Diamond";

    /// <summary>
    /// Shared by every instance. A manager that wakes while this is true returns before it gets a
    /// host or services, so its _host and _services stay null, and Update and OnDestroy then do
    /// nothing.
    /// </summary>
    private static bool _isInitialized;

    private AnalyticsContainer _analyticsContainer = new();
    private DateTime _dateTimeLevelStart;
    private DateTime _dateTimeWardrobeStart;
    private DateTime _dateTimeStoreStart;
    /// <summary>
    /// Null while no level is open. OnLevelStart sets it, a complete or fail for the same name
    /// clears it, and a value still here at quit is reported as a failed level.
    /// </summary>
    private string? _levelInProgress;
    private AnalyticsServices? _services;
    private EngineHost? _host;

    /// <summary>
    /// A static constructor runs once per process, so the reset is registered once however many
    /// managers are created. After the reset runs, the next manager to wake initialises again.
    /// </summary>
    static AnalyticsManager()
    {
        EngineHost.RegisterStaticReset(static () => _isInitialized = false);
    }

    private static EventBus<AnalyticsEventType> Bus => EventsManager.AnalyticEventBus;

    /// <summary>
    /// Valid only in the manager that initialised: the handlers that use it are subscribed after
    /// _services is set.
    /// </summary>
    private IGameAnalyticsService GameAnalytics => _services!.GameAnalytics;

    private IProductAnalyticsService ProductAnalytics => _services!.ProductAnalytics;

    private DateTime Now => _host!.Clock.Now;

    protected override void Awake()
    {
        if (_isInitialized) return;
        _host = Host;
        // The handlers, start times, counters and quit hook all belong to this instance, so its
        // object has to outlive the scene it woke in.
        SceneObject.KeepAlive(gameObject);
        // Services already placed in Current are used as they are; otherwise the defaults are
        // created and stored there. Set them before the first manager wakes to replace the
        // defaults.
        _services = AnalyticsServices.Current ??= AnalyticsServices.CreateDefault(_host.PersistentDataPath, _host.Clock);

        _services.SocialPlatform.Initialize();
        _analyticsContainer = LoadCounters();

        GameAnalytics.SetEnabledInfoLog(false);
        GameAnalytics.Initialize();
        GameAnalytics.StartSession();

        ProductAnalytics.EnableLogging(false);
        ProductAnalytics.SetServerUrl(_services.Settings.ServerUrl);
        ProductAnalytics.Initialize(_services.Settings.ApiKey);

        // Must come after both services are initialised, since handlers report at once, and before
        // CountDay, whose events would otherwise find no handler here.
        Subscribe();
        _host.Quitting += OnQuitting;
        CountDay();
        _isInitialized = true;
    }

    protected override void Update() => _services?.Pump();

    /// <summary>
    /// An idle manager never hooked Quitting and has no host, hence the null check.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_host is not null) _host.Quitting -= OnQuitting;
    }

    /// <summary>
    /// The explicit lambda parameter types fix each event's payload: a string for RegDay and the
    /// level events, an int for counts and amounts, an amount and an item for SoftSpentWardrobe. A
    /// caller has to raise the event with the same payload, as CountDay does.
    /// </summary>
    private void Subscribe()
    {
        Bus.SubscribeEvent(AnalyticsEventType.RegDay, (string date) => OnRegDay(date));
        Bus.SubscribeEvent(AnalyticsEventType.DaysInGame, (int count) => OnDaysInGame(count));
        Bus.SubscribeEvent(AnalyticsEventType.GameStart, OnGameStart);
        Bus.SubscribeEvent(AnalyticsEventType.SessionCount, (int count) => OnSessionCount(count));
        Bus.SubscribeEvent(AnalyticsEventType.MainMenu, OnMainMenu);
        Bus.SubscribeEvent(AnalyticsEventType.LevelStart, (string level) => OnLevelStart(level));
        Bus.SubscribeEvent(AnalyticsEventType.LevelComplete, (string level) => OnLevelComplete(level));
        Bus.SubscribeEvent(AnalyticsEventType.LevelFail, (string level) => OnLevelFail(level));
        Bus.SubscribeEvent(AnalyticsEventType.WardrobeEnter, OnWardrobeEnter);
        Bus.SubscribeEvent(AnalyticsEventType.WardrobeExit, OnWardrobeExit);
        Bus.SubscribeEvent(AnalyticsEventType.StoreEnter, OnStoreEnter);
        Bus.SubscribeEvent(AnalyticsEventType.StoreExit, OnStoreExit);
        Bus.SubscribeEvent(AnalyticsEventType.SoftSpentWardrobe, (int amount, string item) => OnSoftSpentWardrobe(amount, item));
        Bus.SubscribeEvent(AnalyticsEventType.SoftSpendDialog, (int amount) => OnSoftSpendDialog(amount));
        Bus.SubscribeEvent(AnalyticsEventType.SoftAddDialog, (int amount) => OnSoftAddDialog(amount));
        Bus.SubscribeEvent(AnalyticsEventType.SoftAddAds, (int amount) => OnSoftAddAds(amount));
    }

    /// <summary>
    /// With fresh counters on day 64, RegDay is raised and SessionCount goes from 0 to 1, but
    /// LastDate is already 64, so DaysInGame stays 0. A second start that day only makes
    /// SessionCount 2. A start on day 65 makes it 3 and raises DaysInGame with 1.
    /// </summary>
    private void CountDay()
    {
        // Read once, so the registration date and the day of the year agree even if midnight
        // passes in between.
        var today = Now;
        if (_analyticsContainer.FirstRun)
        {
            Bus.InvokeEvent(AnalyticsEventType.RegDay, FormatRegistrationDate(today));
            _analyticsContainer.FirstRun = false;
        }
        _analyticsContainer.SessionCount = AnalyticsContainer.CountUp(_analyticsContainer.SessionCount);
        Bus.InvokeEvent(AnalyticsEventType.SessionCount, _analyticsContainer.SessionCount);
        // Day of the year only: a start on the same date a year later does not count as a new day.
        if (today.DayOfYear != _analyticsContainer.LastDate)
        {
            _analyticsContainer.LastDate = today.DayOfYear;
            _analyticsContainer.DaysInGame = AnalyticsContainer.CountUp(_analyticsContainer.DaysInGame);
            Bus.InvokeEvent(AnalyticsEventType.DaysInGame, _analyticsContainer.DaysInGame);
        }
    }

    /// <summary>Day, month and year as "05/03/2024".</summary>
    public static string FormatRegistrationDate(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}/{1:00}/{2:0000}", date.Day, date.Month, date.Year);

    /// <summary>The seconds component of the time since <paramref name="start"/> (a stay of 75 s gives 15), as the reports have always counted it.</summary>
    public static int SecondsComponent(DateTime start, DateTime now) => (now - start).Seconds;

    private int SecondsSince(DateTime start) => SecondsComponent(start, Now);

    private void OnRegDay(string date)
    {
        GameAnalytics.NewDesignEvent("reg_day", new ReportFields { { "date", date } }, false);
        ProductAnalytics.LogEvent("reg_day", new ReportFields { { "date", date } });
    }

    private void OnDaysInGame(int count)
    {
        GameAnalytics.NewDesignEvent("days_in_game", new ReportFields { { "count", count } }, false);
        ProductAnalytics.LogEvent("days_in_game", new ReportFields { { "count", count } });
    }

    /// <summary>
    /// Unlike the day and session handlers, which receive a finished count, this one does the
    /// counting: each GameStart event adds one, so with 4 stored both services get 5.
    /// </summary>
    private void OnGameStart()
    {
        var count = _analyticsContainer.GamesStarted = AnalyticsContainer.CountUp(_analyticsContainer.GamesStarted);
        GameAnalytics.NewDesignEvent("game_start", new ReportFields { { "count", count } }, false);
        ProductAnalytics.LogEvent("game_start", new ReportFields { { "count", count } });
    }

    private void OnSessionCount(int count)
    {
        GameAnalytics.NewDesignEvent("session_count", new ReportFields { { "count", count } }, false);
        ProductAnalytics.LogEvent("session_count", new ReportFields { { "count", count } });
    }

    private void OnMainMenu()
    {
        GameAnalytics.NewDesignEvent("main_menu");
        ProductAnalytics.LogEvent("main_menu");
    }

    /// <summary>
    /// Game analytics gets the name with a prefix and product analytics gets it bare: level "3" is
    /// sent as "Level 3" and "3". One level is tracked at a time, so a new start replaces the
    /// stored name and time.
    /// </summary>
    private void OnLevelStart(string level)
    {
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, StoryProgression, "Level " + level);
        ProductAnalytics.LogEvent("level_start", new ReportFields { { "level", level } });
        _dateTimeLevelStart = Now;
        _levelInProgress = level;
    }

    private void OnLevelComplete(string level)
    {
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, StoryProgression, "Level " + level);
        ProductAnalytics.LogEvent("level_complete", new ReportFields { { "level", level }, { "time_spent", SecondsSince(_dateTimeLevelStart) } });
        // Cleared only when the names match, so completing another level leaves the open one to be
        // failed at quit.
        if (_levelInProgress == level) _levelInProgress = null;
    }

    /// <summary>
    /// Also reached from OnQuitting through the bus, so a level left open is reported just like one
    /// failed in play.
    /// </summary>
    private void OnLevelFail(string level)
    {
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Fail, StoryProgression, "Level " + level);
        ProductAnalytics.LogEvent("fail", new ReportFields { { "level", level }, { "time_spent", SecondsSince(_dateTimeLevelStart) } });
        if (_levelInProgress == level) _levelInProgress = null;
    }

    /// <summary>
    /// A wardrobe visit is reported as a level of its own. It has a separate start time and leaves
    /// _levelInProgress alone, so a visit in the middle of a story level disturbs neither that
    /// level's time nor its fail at quit.
    /// </summary>
    private void OnWardrobeEnter()
    {
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "Wardrobe", "Wardrobe");
        ProductAnalytics.LogEvent("level_start", new ReportFields { { "level", "Wardrobe" } });
        _dateTimeWardrobeStart = Now;
    }

    private void OnWardrobeExit()
    {
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, "Wardrobe", "Wardrobe");
        ProductAnalytics.LogEvent("level_complete", new ReportFields { { "level", "Wardrobe" }, { "time_spent", SecondsSince(_dateTimeWardrobeStart) } });
    }

    /// <summary>
    /// Works like the wardrobe, again with its own start time; in product analytics only the level
    /// value "Store" tells these events from story levels.
    /// </summary>
    private void OnStoreEnter()
    {
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "Store", "Store");
        ProductAnalytics.LogEvent("level_start", new ReportFields { { "level", "Store" } });
        _dateTimeStoreStart = Now;
    }

    private void OnStoreExit()
    {
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, "Store", "Store");
        ProductAnalytics.LogEvent("level_complete", new ReportFields { { "level", "Store" }, { "time_spent", SecondsSince(_dateTimeStoreStart) } });
    }

    /// <summary>
    /// The amount is passed on as received. The direction lies in Sink and "soft_spent" here, and
    /// in Source and "soft_gain" for diamonds gained.
    /// </summary>
    private void OnSoftSpentWardrobe(int amount, string item)
    {
        GameAnalytics.NewResourceEvent(ResourceFlowType.Sink, Currency, amount, "Wardrobe", item);
        ProductAnalytics.LogEvent("soft_spent", new ReportFields { { "type", "Wardrobe" }, { "name", item }, { "amount", amount } });
    }

    private void OnSoftSpendDialog(int amount)
    {
        GameAnalytics.NewResourceEvent(ResourceFlowType.Sink, Currency, amount, "Phrase", "Dialog");
        ProductAnalytics.LogEvent("soft_spent", new ReportFields { { "type", "Dialog" }, { "name", "Phrase" }, { "amount", amount } });
    }

    private void OnSoftAddDialog(int amount)
    {
        GameAnalytics.NewResourceEvent(ResourceFlowType.Source, Currency, amount, "Phrase", "Dialog");
        ProductAnalytics.LogEvent("soft_gain", new ReportFields { { "type", "Dialog" }, { "name", "Phrase" }, { "amount", amount } });
    }

    private void OnSoftAddAds(int amount)
    {
        GameAnalytics.NewResourceEvent(ResourceFlowType.Source, Currency, amount, "Ads", "Watch Ads");
        ProductAnalytics.LogEvent("soft_gain", new ReportFields { { "type", "Ads" }, { "name", "Watch Ads" }, { "amount", amount } });
    }

    /// <summary>
    /// The fail is raised before EndSession so that it still falls inside the session. If either
    /// throws, the counters are saved first and the exception then carries on to the caller.
    /// </summary>
    private void OnQuitting()
    {
        try
        {
            // Leaving in the middle of a level counts as failing it; nothing else does.
            if (_levelInProgress is { } level) Bus.InvokeEvent(AnalyticsEventType.LevelFail, level);
            GameAnalytics.EndSession();
        }
        finally
        {
            // A failing report must not cost the counters.
            SaveLoadManager.TrySaveJson(CountersPath, _analyticsContainer);
        }
    }

    /// <summary>
    /// Joined with + because FileName starts with a slash; Path.Combine would take it as rooted and
    /// drop the folder.
    /// </summary>
    private string CountersPath => _host!.PersistentDataPath + FileName;

    /// <summary>
    /// Needs _host for both the path and the clock. A missing file quietly gives new counters,
    /// while an unusable one is kept aside and logged first, because OnQuitting later writes to the
    /// same path.
    /// </summary>
    private AnalyticsContainer LoadCounters()
    {
        var path = CountersPath;
        try
        {
            var (found, counters) = SaveLoadManager.LoadJson<AnalyticsContainer>(path);
            if (found) return counters;
        }
        catch (JsonFileException e)
        {
            var aside = KeepAside(path);
            Log.Error($"Analytics counters file '{path}' cannot be used (it {e.Reason.TrimEnd('.')}); kept it as '{aside}' and started new counters.");
        }
        // FirstRun makes CountDay report the registration day. LastDate is today so that this
        // first day is not added to DaysInGame.
        return new AnalyticsContainer
        {
            FirstRun = true,
            GamesStarted = 0,
            LastDate = Now.DayOfYear,
            DaysInGame = 0,
            SessionCount = 0,
        };
    }

    private string KeepAside(string path) => BrokenFile.KeepAside(path, _host!.Clock.UtcNow);
}

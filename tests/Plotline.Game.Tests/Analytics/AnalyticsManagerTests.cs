/*
 * Runs AnalyticsManager in a headless host and checks which reports leave it, in what order, and
 * which counters it saves. Boot installs recording services, Launch loads a scene with the manager
 * and separates the start-up calls from the reports, and tests then raise events on the static bus
 * and compare the journal. QuitAndStop ends the simulated process, and another Launch over the
 * same directory continues from the saved file. Time comes from a manual clock, so durations and
 * dates are exact. The bus and AnalyticsServices.Current are static, so they outlive a single
 * test.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Analytics;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Platform;

namespace Plotline.Game.Tests.Analytics;

public sealed class AnalyticsManagerTests : IDisposable
{
    // Calls the manager makes while initialising, before any report.
    private static readonly string[] InitCalls =
    [
        "social initialize",
        "ga info_log False",
        "ga initialize",
        "ga start_session",
        "pa logging False",
        "pa server_url none",
        "pa initialize key=none",
    ];

    /// <summary>
    /// A new GUID for each test instance keeps one test's counters file from being read by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Day 65 of a leap year (31 + 29 + 5). Noon UTC keeps the local date on 5 March in zones from
    /// UTC-12 to UTC+11.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc));
    private HeadlessHost? _host;
    private RecordingAnalytics _analytics = new();

    public void Dispose()
    {
        // The host goes first, so nothing it holds is still using the directory when that is
        // deleted.
        _host?.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static EventBus<AnalyticsEventType> Bus => EventsManager.AnalyticEventBus;

    /// <summary>
    /// Joined without a separator because FileName brings its own; Path.Combine would discard _dir
    /// if given a second part that starts with one.
    /// </summary>
    private string CountersPath => _dir + AnalyticsManager.FileName;

    private HeadlessHost Host => _host ?? throw new InvalidOperationException("Call Launch first.");

    /// <summary>A new process: a fresh host over the same data directory, services not yet started.</summary>
    private HeadlessHost Boot()
    {
        _host?.Dispose();
        _host = new HeadlessHost(_dir, configure: o => o with { Clock = _clock });
        _analytics = new RecordingAnalytics();
        // Must be set before the manager's scene loads, because the manager makes its initialising
        // calls then.
        AnalyticsServices.Current = _analytics.Services;
        return _host;
    }

    /// <summary>
    /// Adding the component while the scene loads is enough to start the manager; Launch finds its
    /// calls without stepping a frame.
    /// </summary>
    private static void AddManagerScene(HeadlessHost host, string scene) =>
        host.LoadScene(scene, _ => new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>());

    /// <summary>Boots and loads a scene holding the manager; returns the reports made while starting.</summary>
    private List<string> Launch()
    {
        AddManagerScene(Boot(), "Home");
        Assert.Equal(InitCalls, _analytics.Journal.Take(InitCalls.Length));
        // ToList copies the reports before the journal is cleared; the lazy Skip alone would come
        // back empty.
        var reports = _analytics.Journal.Skip(InitCalls.Length).ToList();
        _analytics.Journal.Clear();
        return reports;
    }

    /// <summary>
    /// The quit notice is what makes the manager save, so it must come before the host is disposed.
    /// Clearing _host keeps the test's own Dispose from disposing it again.
    /// </summary>
    private void QuitAndStop()
    {
        Host.Engine.NotifyQuitting();
        _host!.Dispose();
        _host = null;
    }

    private AnalyticsContainer SavedCounters()
    {
        var (found, counters) = SaveLoadManager.LoadJson<AnalyticsContainer>(CountersPath);
        Assert.True(found);
        return counters;
    }

    /// <summary>
    /// Each row is a new process over the same directory. Day 65 registers the player, the second
    /// start that day adds just a session, and day 66 of 2024 adds the first day in game. Only the
    /// day number is compared, so 7 March 2025 (31 + 28 + 7 = 66) equals the stored 66 and adds
    /// none.
    /// </summary>
    [Fact]
    public void Starts_count_sessions_and_distinct_days_by_day_of_the_year()
    {
        // (local time of the start, reports made while starting)
        var starts = new (DateTime utc, string[] reports)[]
        {
            (new DateTime(2024, 3, 5, 12, 0, 0), ["ga design reg_day {date=\"05/03/2024\"}", "pa reg_day {date=\"05/03/2024\"}", "ga design session_count {count=1}", "pa session_count {count=1}"]),
            (new DateTime(2024, 3, 5, 12, 40, 0), ["ga design session_count {count=2}", "pa session_count {count=2}"]),
            (new DateTime(2024, 3, 6, 12, 0, 0), ["ga design session_count {count=3}", "pa session_count {count=3}", "ga design days_in_game {count=1}", "pa days_in_game {count=1}"]),
            // 7 March 2025 is day 66 like 6 March 2024: not a new day
            (new DateTime(2025, 3, 7, 12, 0, 0), ["ga design session_count {count=4}", "pa session_count {count=4}"]),
        };

        foreach (var (utc, reports) in starts)
        {
            // The table's times have no kind, while the clock works in UTC. The clock is moved
            // before Launch because the day is checked during start-up.
            _clock.UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            Assert.Equal(reports, Launch());
            QuitAndStop();
        }

        var counters = SavedCounters();
        // GamesStarted stays 0 because starting the program is not a GameStart event.
        Assert.Equal((0, 66, 1, 4, false), (counters.GamesStarted, counters.LastDate, counters.DaysInGame, counters.SessionCount, counters.FirstRun));
    }

    [Fact]
    public void The_first_start_writes_the_counters_file_at_quit_with_its_field_keys()
    {
        Launch();
        Assert.False(File.Exists(CountersPath)); // only at quit
        QuitAndStop();

        // Compares the whole text, so key names, their order, the two-space indent and the \n line
        // ends are all fixed here.
        Assert.Equal(
            "{\n  \"GamesStarted\": 0,\n  \"LastDate\": 65,\n  \"DaysInGame\": 0,\n  \"SessionCount\": 1,\n  \"FirstRun\": false\n}",
            File.ReadAllText(CountersPath));
    }

    [Fact]
    public void A_run_that_ends_without_the_quit_notice_saves_nothing()
    {
        Launch();
        _host!.Dispose();
        _host = null;
        Assert.False(File.Exists(CountersPath));

        // Nothing was saved, so the next start is again a first run and registers the player once
        // more.
        Assert.Contains("pa reg_day {date=\"05/03/2024\"}", Launch());
    }

    [Fact]
    public void Events_raised_before_the_manager_starts_are_not_reported()
    {
        var host = Boot();
        // The bus keeps nothing for later listeners: these events are gone by the time the manager
        // subscribes.
        Bus.InvokeEvent(AnalyticsEventType.MainMenu);
        Bus.InvokeEvent(AnalyticsEventType.LevelStart, "Chapter1");
        Assert.Empty(_analytics.Journal);

        AddManagerScene(host, "Home");
        Assert.DoesNotContain(_analytics.Journal, line => line.Contains("main_menu") || line.Contains("level_start"));
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_a_second_one_does_nothing()
    {
        Launch();
        var first = Host.Engine.FindFirst<AnalyticsManager>()!;

        // Both scenes bring another manager. The first one lives in the persistent scene, so it
        // outlasts the loads, and the newcomers must neither initialise nor count a session.
        AddManagerScene(Host, "Mira Chapter 1");
        AddManagerScene(Host, "Home");
        Assert.Empty(_analytics.Journal); // no second initialisation, no second session count
        Assert.False(first.IsDestroyed);
        Assert.Same(Host.Engine.Scenes.Persistent, first.gameObject.Scene);

        // One event must give one line per service; a second subscribed manager would double them.
        Bus.InvokeEvent(AnalyticsEventType.MainMenu);
        Assert.Equal(["ga design main_menu", "pa main_menu"], _analytics.Journal);

        QuitAndStop();
        Assert.Equal(1, _analytics.Journal.Count(line => line == "ga end_session"));
        Assert.Equal(1, SavedCounters().SessionCount);
    }

    /// <summary>
    /// Rows hold a name for the failure message, the events to raise, and the full list of expected
    /// lines. The method is static, so it cannot reach the instance clock and each action receives
    /// it as an argument. For dialog amounts the two services take the names differently: "ga"
    /// lists Phrase then Dialog, while "pa" has type Dialog and name Phrase.
    /// </summary>
    public static TheoryData<string, Action<ManualClock>, string[]> ReportRows() => new()
    {
        { "reg day", _ => Bus.InvokeEvent(AnalyticsEventType.RegDay, "01/02/2023"), ["ga design reg_day {date=\"01/02/2023\"}", "pa reg_day {date=\"01/02/2023\"}"] },
        { "days in game", _ => Bus.InvokeEvent(AnalyticsEventType.DaysInGame, 4), ["ga design days_in_game {count=4}", "pa days_in_game {count=4}"] },
        { "session count", _ => Bus.InvokeEvent(AnalyticsEventType.SessionCount, 9), ["ga design session_count {count=9}", "pa session_count {count=9}"] },
        { "main menu", _ => Bus.InvokeEvent(AnalyticsEventType.MainMenu), ["ga design main_menu", "pa main_menu"] },
        {
            "game start counts up", _ =>
            {
                // The count goes up before it is reported, so fresh counters give 1 and then 2.
                Bus.InvokeEvent(AnalyticsEventType.GameStart);
                Bus.InvokeEvent(AnalyticsEventType.GameStart);
            },
            ["ga design game_start {count=1}", "pa game_start {count=1}", "ga design game_start {count=2}", "pa game_start {count=2}"]
        },
        {
            "level start and complete after 75 s", clock =>
            {
                Bus.InvokeEvent(AnalyticsEventType.LevelStart, "Chapter2");
                // 75 s is 1 min 15 s, and only the seconds component is reported, hence
                // time_spent=15. Only the "pa" line carries the time.
                clock.UtcNow += TimeSpan.FromSeconds(75);
                Bus.InvokeEvent(AnalyticsEventType.LevelComplete, "Chapter2");
            },
            [
                "ga progression Start \"Chapter01\" \"Level Chapter2\"", "pa level_start {level=\"Chapter2\"}",
                "ga progression Complete \"Chapter01\" \"Level Chapter2\"", "pa level_complete {level=\"Chapter2\", time_spent=15}",
            ]
        },
        {
            "level fail", clock =>
            {
                Bus.InvokeEvent(AnalyticsEventType.LevelStart, "Глава 1");
                clock.UtcNow += TimeSpan.FromSeconds(30);
                Bus.InvokeEvent(AnalyticsEventType.LevelFail, "Глава 1");
            },
            [
                "ga progression Start \"Chapter01\" \"Level Глава 1\"", "pa level_start {level=\"Глава 1\"}",
                "ga progression Fail \"Chapter01\" \"Level Глава 1\"", "pa fail {level=\"Глава 1\", time_spent=30}",
            ]
        },
        {
            "complete without a start counts from the empty start time", clock =>
            {
                // With no start recorded the stay is measured from the empty start time, at zero
                // seconds. The clock began on a whole minute, so the seconds component is 37.
                clock.UtcNow += TimeSpan.FromSeconds(37);
                Bus.InvokeEvent(AnalyticsEventType.LevelComplete, "Chapter1");
            },
            ["ga progression Complete \"Chapter01\" \"Level Chapter1\"", "pa level_complete {level=\"Chapter1\", time_spent=37}"]
        },
        {
            "wardrobe visit of 75 s", clock =>
            {
                Bus.InvokeEvent(AnalyticsEventType.WardrobeEnter);
                // Wardrobe stays follow the same rule as levels: 75 s is reported as 15.
                clock.UtcNow += TimeSpan.FromSeconds(75);
                Bus.InvokeEvent(AnalyticsEventType.WardrobeExit);
            },
            [
                "ga progression Start \"Wardrobe\" \"Wardrobe\"", "pa level_start {level=\"Wardrobe\"}",
                "ga progression Complete \"Wardrobe\" \"Wardrobe\"", "pa level_complete {level=\"Wardrobe\", time_spent=15}",
            ]
        },
        {
            "store visit of 42 s", clock =>
            {
                Bus.InvokeEvent(AnalyticsEventType.StoreEnter);
                // Below a minute the seconds component equals the whole stay, so 42 stays 42.
                clock.UtcNow += TimeSpan.FromSeconds(42);
                Bus.InvokeEvent(AnalyticsEventType.StoreExit);
            },
            [
                "ga progression Start \"Store\" \"Store\"", "pa level_start {level=\"Store\"}",
                "ga progression Complete \"Store\" \"Store\"", "pa level_complete {level=\"Store\", time_spent=42}",
            ]
        },
        {
            "wardrobe purchase", _ => Bus.InvokeEvent(AnalyticsEventType.SoftSpentWardrobe, 30, "Red dress"),
            ["ga resource Sink \"Diamond\" 30f \"Wardrobe\" \"Red dress\"", "pa soft_spent {type=\"Wardrobe\", name=\"Red dress\", amount=30}"]
        },
        {
            "premium choice", _ => Bus.InvokeEvent(AnalyticsEventType.SoftSpendDialog, 15),
            ["ga resource Sink \"Diamond\" 15f \"Phrase\" \"Dialog\"", "pa soft_spent {type=\"Dialog\", name=\"Phrase\", amount=15}"]
        },
        {
            "choice reward", _ => Bus.InvokeEvent(AnalyticsEventType.SoftAddDialog, 5),
            ["ga resource Source \"Diamond\" 5f \"Phrase\" \"Dialog\"", "pa soft_gain {type=\"Dialog\", name=\"Phrase\", amount=5}"]
        },
        {
            "rewarded video", _ => Bus.InvokeEvent(AnalyticsEventType.SoftAddAds, 20),
            ["ga resource Source \"Diamond\" 20f \"Ads\" \"Watch Ads\"", "pa soft_gain {type=\"Ads\", name=\"Watch Ads\", amount=20}"]
        },
        {
            "events without a report", _ =>
            {
                // Tries four event types in five argument shapes, twenty events in all, so silence
                // cannot be due to a wrong shape alone.
                foreach (var type in new[] { AnalyticsEventType.AdsShown, AnalyticsEventType.MinigameEnter, AnalyticsEventType.MinigameExit, AnalyticsEventType.NewCharacterIntroduced })
                {
                    Bus.InvokeEvent(type);
                    Bus.InvokeEvent(type, 1);
                    Bus.InvokeEvent(type, "x");
                    Bus.InvokeEvent(type, 1, "x");
                    Bus.InvokeEvent(type, 1, 2);
                }
            },
            []
        },
        {
            "a shape the handler does not take", _ =>
            {
                // These types do report in the rows above, but with other arguments: LevelStart
                // takes a string, SoftAddAds a number (the text "20" is not converted), MainMenu
                // nothing, and SoftSpentWardrobe an amount with a name.
                Bus.InvokeEvent(AnalyticsEventType.LevelStart);
                Bus.InvokeEvent(AnalyticsEventType.SoftAddAds, "20");
                Bus.InvokeEvent(AnalyticsEventType.MainMenu, 1);
                Bus.InvokeEvent(AnalyticsEventType.SoftSpentWardrobe, 30);
            },
            []
        },
    };

    [Theory]
    [MemberData(nameof(ReportRows))]
    public void Every_bus_event_reports_exactly_its_row(string row, Action<ManualClock> raise, string[] expected)
    {
        // Launch empties the journal, so the comparison sees just the lines this row caused, and
        // an extra line fails as surely as a missing one.
        Launch();
        raise(_clock);
        Assert.True(expected.SequenceEqual(_analytics.Journal), $"{row}:\n  expected {string.Join(" | ", expected)}\n  actual   {string.Join(" | ", _analytics.Journal)}");
    }

    /// <summary>
    /// A level still open at quit counts as failed. After 90 s the report says time_spent=30, and
    /// it must come before the session ends.
    /// </summary>
    [Fact]
    public void Quitting_mid_level_reports_its_fail_then_ends_the_session_then_saves()
    {
        Launch();
        Bus.InvokeEvent(AnalyticsEventType.GameStart);
        Bus.InvokeEvent(AnalyticsEventType.LevelStart, "Chapter2");
        _clock.UtcNow += TimeSpan.FromSeconds(90);
        // Drops the lines from GameStart and LevelStart, leaving what the quit itself reports.
        _analytics.Journal.Clear();

        QuitAndStop();

        Assert.Equal(
            ["ga progression Fail \"Chapter01\" \"Level Chapter2\"", "pa fail {level=\"Chapter2\", time_spent=30}", "ga end_session"],
            _analytics.Journal);
        Assert.Equal(1, SavedCounters().GamesStarted);
    }

    [Fact]
    public void Quitting_after_the_level_was_completed_reports_no_fail()
    {
        Launch();
        Bus.InvokeEvent(AnalyticsEventType.LevelStart, "Chapter1");
        // Completing the level closes it, so the quit finds nothing to fail.
        Bus.InvokeEvent(AnalyticsEventType.LevelComplete, "Chapter1");
        _analytics.Journal.Clear();

        QuitAndStop();

        Assert.Equal(["ga end_session"], _analytics.Journal);
    }

    /// <summary>
    /// The second value is the field the error must name; it is null for text that does not parse.
    /// A single bad field rejects the whole file: with GamesStarted -1 the valid SessionCount 7 is
    /// dropped too, so the next session is 1 and not 8. LastDate 400 exceeds the days in a year,
    /// and a repeated key is refused rather than letting one value win.
    /// </summary>
    [Theory]
    [InlineData("{\"SessionCount\": 7,", null)]
    [InlineData("{\"SessionCount\": -4}", "SessionCount")]
    [InlineData("{\"GamesStarted\": -1, \"SessionCount\": 7}", "GamesStarted")]
    [InlineData("{\"LastDate\": 400}", "LastDate")]
    [InlineData("{\"SessionCount\": 7, \"SessionCount\": 900}", "SessionCount")]
    public void A_counters_file_that_is_not_json_or_holds_impossible_counts_is_kept_aside_and_fresh_counters_start(string text, string? field)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(CountersPath, text);

        var reports = Launch();

        Assert.Contains("pa session_count {count=1}", reports);
        // Single requires exactly one set-aside file, whose text must be unchanged so the old
        // counts can still be inspected.
        var aside = Directory.GetFiles(_dir, "analytics_data.json.broken-*").Single();
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(Host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(CountersPath) && e.Message.Contains(aside) && e.Message.Contains(field ?? ""));

        QuitAndStop();
        // The original path is free again and receives the fresh counters.
        Assert.Equal(1, SavedCounters().SessionCount);
    }

    [Fact]
    public void Counters_and_reports_the_disk_refuses_are_logged_and_the_game_goes_on()
    {
        // Both obstacles must be in place before the manager starts, since it reads the counters
        // then.
        Directory.CreateDirectory(CountersPath); // a folder where the counters file should go
        File.WriteAllText(Path.Combine(_dir, AnalyticsServices.ReportsFolder), ""); // a file where the report folder should go
        var host = Boot();
        // The services that write report logs, not the recording ones.
        AnalyticsServices.Current = AnalyticsServices.CreateDefault(_dir, _clock);
        // Launch is not used here: it would install the recording services again and expect their
        // start-up calls.
        AddManagerScene(host, "Home");
        host.StepFrames(2);
        Bus.InvokeEvent(AnalyticsEventType.MainMenu);

        // The manager tries to save at this notice. The host is left running so its log can be
        // read, and Dispose stops it afterwards.
        host.Engine.NotifyQuitting();

        var errors = host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, e => e.Contains(CountersPath));
        // Once for each of the three report logs, not once a report.
        Assert.Equal(3, errors.Count(e => e.Contains(Path.Combine(_dir, AnalyticsServices.ReportsFolder) + Path.DirectorySeparatorChar)));
    }

    [Fact]
    public void Counters_at_their_largest_stay_there_instead_of_wrapping()
    {
        Directory.CreateDirectory(_dir);
        // LastDate 1 differs from the clock's day 65, so this start would raise DaysInGame as well
        // as SessionCount, and GameStart below would raise GamesStarted. An unchecked increment
        // would turn each into a negative number.
        File.WriteAllText(CountersPath, $"{{\"GamesStarted\": {int.MaxValue}, \"LastDate\": 1, \"DaysInGame\": {int.MaxValue}, \"SessionCount\": {int.MaxValue}}}");

        var reports = Launch();
        Bus.InvokeEvent(AnalyticsEventType.GameStart);
        QuitAndStop();

        Assert.Contains($"pa session_count {{count={int.MaxValue}}}", reports);
        var counters = SavedCounters();
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (counters.GamesStarted, counters.DaysInGame, counters.SessionCount));
    }

    [Fact]
    public void Time_spent_is_the_seconds_component_of_the_stay()
    {
        var start = new DateTime(2024, 3, 5, 12, 0, 0);
        // 75 s leaves 15 after the full minute, and two whole hours leave 0.
        Assert.Equal(15, AnalyticsManager.SecondsComponent(start, start.AddSeconds(75)));
        Assert.Equal(59, AnalyticsManager.SecondsComponent(start, start.AddSeconds(59)));
        Assert.Equal(0, AnalyticsManager.SecondsComponent(start, start.AddHours(2)));
        Assert.Equal("05/03/2024", AnalyticsManager.FormatRegistrationDate(start));
        // The year is padded to four digits, so 999 becomes 0999.
        Assert.Equal("31/12/0999", AnalyticsManager.FormatRegistrationDate(new DateTime(999, 12, 31)));
    }
}

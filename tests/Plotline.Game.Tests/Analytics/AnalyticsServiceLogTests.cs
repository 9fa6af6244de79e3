/*
 * Runs the game's analytics against real files and a local HTTP server, then checks what was
 * recorded, sent and kept secret. The end-to-end tests go through StartGame, which builds a
 * headless host over a temporary directory and loads a scene holding an AnalyticsManager; events
 * raised on the static bus then come out as lines in the report files or as requests at the
 * TestServer. The other tests drive ProductAnalyticsService and AnalyticsSettings directly, and
 * create a host only where they need its log. The directory, clock, server and host are shared by
 * one test and released in Dispose.
 */
using System.Globalization;
using System.Text.Json;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Analytics;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Platform;

namespace Plotline.Game.Tests.Analytics;

public sealed class AnalyticsServiceLogTests : IDisposable
{
    /// <summary>
    /// Has the well-formed shape, 32 lowercase hexadecimal characters, so it can be searched for in
    /// logs and files without also causing the malformed-key warning.
    /// </summary>
    private const string Key = "5c1e9f3a7d2b4e6f8a0c1e3d5b7f9a2c";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-reports-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// No test moves this clock, so every report in a run carries the same time and the measured
    /// time_spent is 0.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc));
    private readonly TestServer _server = new();
    private HeadlessHost? _host;

    public void Dispose()
    {
        // The host goes first, because it works in the directory that is deleted last. It is null
        // in tests that create no host or have already disposed of theirs.
        _host?.Dispose();
        _server.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Looked up at each use instead of being held in a field, so an event goes to the bus that is
    /// current when it is raised.
    /// </summary>
    private static EventBus<AnalyticsEventType> Bus => EventsManager.AnalyticEventBus;

    private HeadlessHost StartGame()
    {
        _host = new HeadlessHost(_dir, configure: o => o with { Clock = _clock });
        // The property is static, so a value set by another test would otherwise outlive that
        // test.
        AnalyticsServices.Current = null; // the game's own services over the data directory
        _host.LoadScene("Home", _ => new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>());
        return _host;
    }

    private string[] LogLines(string file) => File.ReadAllLines(Path.Combine(_dir, AnalyticsServices.ReportsFolder, file));

    [Fact]
    public void Each_service_records_its_reports_in_order_as_one_json_object_a_line()
    {
        var host = StartGame();
        // The level name is needed again at the end: quitting reports a failure for this same
        // level. Its Cyrillic letters also show that the files hold such text unescaped.
        Bus.InvokeEvent(AnalyticsEventType.LevelStart, "Глава 2");
        Bus.InvokeEvent(AnalyticsEventType.SoftSpentWardrobe, 30, "Red dress");
        Bus.InvokeEvent(AnalyticsEventType.MainMenu);
        // Quitting with a level still open adds the "fail" reports and "end_session", so it has to
        // come before the files are read.
        host.Engine.NotifyQuitting();

        var t = "{\"time\":\"" + _clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + "\",";
        // The lines are compared as raw text, so key order and spacing count too. Spending 30 on
        // "Red dress" becomes a "sink" of the Diamond currency, with 30 as a bare number.
        Assert.Equal(
        [
            t + "\"call\":\"initialize\"}",
            t + "\"call\":\"start_session\"}",
            t + "\"call\":\"design\",\"event\":\"reg_day\",\"fields\":{\"date\":\"05/03/2024\"}}",
            t + "\"call\":\"design\",\"event\":\"session_count\",\"fields\":{\"count\":1}}",
            t + "\"call\":\"progression\",\"status\":\"start\",\"progression01\":\"Chapter01\",\"progression02\":\"Level Глава 2\"}",
            t + "\"call\":\"resource\",\"flow\":\"sink\",\"currency\":\"Diamond\",\"amount\":30,\"itemType\":\"Wardrobe\",\"itemId\":\"Red dress\"}",
            t + "\"call\":\"design\",\"event\":\"main_menu\"}",
            t + "\"call\":\"progression\",\"status\":\"fail\",\"progression01\":\"Chapter01\",\"progression02\":\"Level Глава 2\"}",
            t + "\"call\":\"end_session\"}",
        ], LogLines(GameAnalyticsService.LogFileName));
        // The same events take another shape here: there are no session lines, and the failure
        // also carries time_spent. No settings file was written, and the expected initialize line
        // has a null server.
        Assert.Equal(
        [
            t + "\"call\":\"initialize\",\"server\":null}",
            t + "\"event\":\"reg_day\",\"properties\":{\"date\":\"05/03/2024\"}}",
            t + "\"event\":\"session_count\",\"properties\":{\"count\":1}}",
            t + "\"event\":\"level_start\",\"properties\":{\"level\":\"Глава 2\"}}",
            t + "\"event\":\"soft_spent\",\"properties\":{\"type\":\"Wardrobe\",\"name\":\"Red dress\",\"amount\":30}}",
            t + "\"event\":\"main_menu\"}",
            t + "\"event\":\"fail\",\"properties\":{\"level\":\"Глава 2\",\"time_spent\":0}}",
        ], LogLines(ProductAnalyticsService.LogFileName));
        Assert.Equal([t + "\"call\":\"initialize\"}"], LogLines(SocialPlatformService.LogFileName));
        // The manager switched the services' echo to the debug log off.
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Message.StartsWith("Design event") || e.Message.StartsWith("Product analytics event"));
    }

    [Fact]
    public async Task Reports_reach_the_configured_server_and_the_key_is_in_no_file_or_log()
    {
        // Listening begins before the game starts, so the first sending attempt can succeed
        // without waiting for a retry.
        _server.Start();
        Directory.CreateDirectory(_dir);
        // The path is joined by plain concatenation, so FileName has to bring its own leading
        // separator for the file to land inside _dir.
        SaveLoadManager.SaveJson(_dir + AnalyticsSettings.FileName, new AnalyticsSettings { ServerUrl = _server.Url.ToString(), ApiKey = Key });
        var host = StartGame();
        Bus.InvokeEvent(AnalyticsEventType.MainMenu);

        var received = new List<JsonElement>();
        // How events are split into requests depends on timing, so requests are gathered until the
        // last event shows up. NextAsync gives up after 15 seconds, which turns a lost event into
        // a failure. The JsonDocuments stay undisposed because the kept elements still read from
        // them.
        while (!received.Any(e => e.GetProperty("event").GetString() == "main_menu"))
        {
            var request = await _server.NextAsync();
            Assert.Equal(Key, request.ApiKey);
            received.AddRange(JsonDocument.Parse(request.Body).RootElement.GetProperty("events").EnumerateArray());
        }
        Assert.Equal(["reg_day", "session_count", "main_menu"], received.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(1, received[1].GetProperty("properties").GetProperty("count").GetInt32());
        // Three different ids for three events: none arrived twice and none share an id.
        Assert.Equal(3, received.Select(e => e.GetProperty("id").GetString()).Distinct().Count());

        host.StepFrames(2);
        host.Engine.NotifyQuitting();
        // Copied while the host is alive, since the search for the key runs after it has been
        // disposed of.
        var entries = host.Engine.Log.Entries.ToList();
        host.Dispose();
        // Cleared so that Dispose does not dispose of the same host again.
        _host = null;

        Assert.DoesNotContain(entries, e => e.Message.Contains(Key));
        foreach (var file in Directory.GetFiles(_dir, "*", SearchOption.AllDirectories))
        {
            // The test itself wrote the key into this file; every other file under the directory
            // must be free of it.
            if (Path.GetFileName(file) == "analytics_settings.json") continue;
            Assert.DoesNotContain(Key, File.ReadAllText(file));
        }
    }

    [Theory]
    [InlineData(null, Key, false)]
    [InlineData("not a url", Key, false)]
    [InlineData("ftp://example.com/collect", Key, false)]
    [InlineData("http://example.com/collect", Key, false)] // the key would travel unencrypted
    [InlineData("https://example.com/collect", null, false)]
    [InlineData("https://example.com/collect", Key, true)]
    [InlineData("https://example.com/collect", "NOT-A-HEX-KEY", true)]
    [InlineData("http://127.0.0.1:9/collect", Key, true)]
    [InlineData("http://localhost:9/collect", Key, true)]
    public void Sending_starts_only_with_a_usable_address_and_a_key(string? url, string? key, bool sends)
    {
        _host = new HeadlessHost(_dir, configure: o => o with { Clock = _clock });
        // Without the worker nothing sends by itself, so the test can look at whether a sender
        // exists without contacting the addresses in the rows.
        using var service = new ProductAnalyticsService(_dir, _clock, new ProductAnalyticsSenderOptions { StartWorker = false });
        service.SetServerUrl(url);
        service.Initialize(key);

        Assert.Equal(sends, service.Sender is not null);
        // Holds for the malformed key as well: the warning describes the expected form without
        // quoting the value. The null check is needed because Contains throws on null.
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => key is not null && e.Message.Contains(key));
        if (key == "NOT-A-HEX-KEY") Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("32 lowercase hexadecimal"));
    }

    [Fact]
    public void Settings_come_from_the_file_with_the_environment_overriding_and_never_print_the_key()
    {
        Directory.CreateDirectory(_dir);
        SaveLoadManager.SaveJson(_dir + AnalyticsSettings.FileName, new AnalyticsSettings { ServerUrl = "https://file.example/c", ApiKey = Key });

        // A lookup that returns null for every name stands for an empty environment, so variables
        // set on the machine cannot change the result.
        var fromFile = AnalyticsSettings.Load(_dir, _ => null);
        Assert.Equal(("https://file.example/c", Key), (fromFile.ServerUrl, fromFile.ApiKey));
        Assert.DoesNotContain(Key, fromFile.ToString());

        var env = new Dictionary<string, string?> { [AnalyticsSettings.ServerUrlVariable] = "https://env.example/c", [AnalyticsSettings.ApiKeyVariable] = "0123456789abcdef0123456789abcdef" };
        var overridden = AnalyticsSettings.Load(_dir, name => env.GetValueOrDefault(name));
        Assert.Equal(("https://env.example/c", "0123456789abcdef0123456789abcdef"), (overridden.ServerUrl, overridden.ApiKey));

        File.WriteAllText(_dir + AnalyticsSettings.FileName, "{ broken");
        // Created only now because the error of the next Load is read from this host's log. Broken
        // JSON does not throw: Load returns settings without a server address and logs an error
        // naming the file.
        _host = new HeadlessHost(_dir);
        var broken = AnalyticsSettings.Load(_dir, _ => null);
        Assert.Null(broken.ServerUrl);
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(_dir + AnalyticsSettings.FileName));
    }

    /// <summary>
    /// The refused rows each break one rule: upper case, 31 characters, 33 characters, a "g"
    /// outside the hexadecimal digits, and null.
    /// </summary>
    [Theory]
    [InlineData("5c1e9f3a7d2b4e6f8a0c1e3d5b7f9a2c", true)]
    [InlineData("5C1E9F3A7D2B4E6F8A0C1E3D5B7F9A2C", false)]
    [InlineData("5c1e9f3a7d2b4e6f8a0c1e3d5b7f9a2", false)]
    [InlineData("5c1e9f3a7d2b4e6f8a0c1e3d5b7f9a2cc", false)]
    [InlineData("5c1e9f3a7d2b4e6f8a0c1e3d5b7f9a2g", false)]
    [InlineData(null, false)]
    public void An_api_key_is_well_formed_as_32_lowercase_hex_characters(string? key, bool wellFormed) =>
        Assert.Equal(wellFormed, AnalyticsSettings.IsWellFormedApiKey(key));
}

/*
 * Turns each analytics call into one report-log entry and, optionally, one debug-log line. The
 * public reporting methods only choose a call name, a readable summary and a callback that writes
 * their own fields; all of them go through Record, which appends the entry and then echoes the
 * summary. No order of calls is enforced, so an event reported before Initialize or StartSession
 * is recorded like any other.
 */
using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Game.Platform;

/// <summary>
/// The game-analytics service of this build: every call is recorded in its report log
/// ("analytics/game_analytics.jsonl" in the data directory) and, while the info log is on, echoed to the debug log.
/// </summary>
public sealed class GameAnalyticsService : IGameAnalyticsService
{
    public const string LogFileName = "game_analytics.jsonl";

    private readonly ReportLog _log;
    private bool _infoLog = true;

    public GameAnalyticsService(string dataDirectory, IClock clock) =>
        _log = new ReportLog(Path.Combine(dataDirectory, AnalyticsServices.ReportsFolder, LogFileName), clock);

    public string LogPath => _log.Path;

    public void SetEnabledInfoLog(bool enabled) => _infoLog = enabled;

    public void Initialize() => Record("initialize", "Game analytics initialised", _ => { });

    public void StartSession() => Record("start_session", "Game analytics session started", _ => { });

    public void EndSession() => Record("end_session", "Game analytics session ended", _ => { });

    public void NewDesignEvent(string eventName) =>
        Record("design", $"Design event {eventName}", w => w.WriteString("event", eventName));

    public void NewDesignEvent(string eventName, ReportFields customFields, bool mergeFields) =>
        Record("design", $"Design event {eventName} {customFields}", w =>
        {
            w.WriteString("event", eventName);
            ReportLog.WriteFields(w, "fields", customFields);
            // Written only when true, so an entry without "merge" means false.
            if (mergeFields) w.WriteBoolean("merge", true);
        });

    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        Record("progression", $"Progression {status} {progression01} / {progression02}", w =>
        {
            w.WriteString("status", Lower(status));
            w.WriteString("progression01", progression01);
            w.WriteString("progression02", progression02);
        });

    public void NewResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId) =>
        Record("resource", string.Format(CultureInfo.InvariantCulture, "Resource {0} {1} {2} {3} {4}", flowType, currency, amount, itemType, itemId), w =>
        {
            w.WriteString("flow", Lower(flowType));
            w.WriteString("currency", currency);
            w.WriteNumber("amount", amount);
            w.WriteString("itemType", itemType);
            w.WriteString("itemId", itemId);
        });

    /// <summary>
    /// The body runs inside an already open JSON object, after "call" is written, so it must add
    /// only complete name and value pairs and not reuse that name.
    /// </summary>
    private void Record(string call, string summary, Action<System.Text.Json.Utf8JsonWriter> body)
    {
        _log.Append(w =>
        {
            w.WriteString("call", call);
            body(w);
        });
        // The flag gates only this echo; the entry above is appended either way.
        if (_infoLog) Log.Info(summary);
    }

    /// <summary>
    /// Invariant lowering keeps the logged names identical on every system language; Turkish rules,
    /// for one, would turn "I" into a dotless i.
    /// </summary>
    private static string Lower<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();
}

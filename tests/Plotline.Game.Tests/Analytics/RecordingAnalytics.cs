/*
 * Stands in for the three analytics services so that tests can compare calls as text. Three
 * private classes implement the service interfaces and append to one shared list, which keeps the
 * order of calls across services and not just within each. A test passes Services to the code
 * under test and then reads Journal.
 */
using System.Globalization;
using Plotline.Game.Platform;

namespace Plotline.Game.Tests.Analytics;

/// <summary>
/// Records every call made to the three analytics services in one journal, in call order, as compact
/// lines: "ga …" for game analytics, "pa …" for product analytics, "social …". Texts are quoted and
/// numbers bare, so a text "15" and a number 15 read differently.
/// </summary>
public sealed class RecordingAnalytics
{
    public RecordingAnalytics(AnalyticsSettings? settings = null)
    {
        // Journal is already set here, because property initializers run before the constructor
        // body; all three recorders receive that same list.
        Services = new AnalyticsServices(new Game(Journal), new Product(Journal), new Social(Journal), settings ?? new AnalyticsSettings());
    }

    public List<string> Journal { get; } = new();

    public AnalyticsServices Services { get; }

    /// <summary>
    /// Invariant culture keeps the decimal point whatever the machine's language, and the suffix
    /// marks a float: 30 reads "30f" and 1.5 reads "1.5f".
    /// </summary>
    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture) + "f";

    private sealed class Game(List<string> journal) : IGameAnalyticsService
    {
        public void SetEnabledInfoLog(bool enabled) => journal.Add($"ga info_log {enabled}");
        public void Initialize() => journal.Add("ga initialize");
        public void StartSession() => journal.Add("ga start_session");
        public void EndSession() => journal.Add("ga end_session");
        public void NewDesignEvent(string eventName) => journal.Add($"ga design {eventName}");
        /// <summary>
        /// The fields appear as ReportFields prints itself, and " merge" is added only when merging
        /// was asked for.
        /// </summary>
        public void NewDesignEvent(string eventName, ReportFields customFields, bool mergeFields) =>
            journal.Add($"ga design {eventName} {customFields}{(mergeFields ? " merge" : "")}");
        public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
            journal.Add($"ga progression {status} \"{progression01}\" \"{progression02}\"");
        public void NewResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId) =>
            journal.Add($"ga resource {flowType} \"{currency}\" {F(amount)} \"{itemType}\" \"{itemId}\"");
    }

    private sealed class Product(List<string> journal) : IProductAnalyticsService
    {
        public void EnableLogging(bool enabled) => journal.Add($"pa logging {enabled}");
        public void SetServerUrl(string? serverUrl) => journal.Add($"pa server_url {serverUrl ?? "none"}");
        /// <summary>
        /// A null key is written as "none", so initializing without a key still leaves a readable
        /// line.
        /// </summary>
        public void Initialize(string? apiKey) => journal.Add($"pa initialize key={(apiKey is null ? "none" : apiKey)}");
        public void LogEvent(string eventName) => journal.Add($"pa {eventName}");
        public void LogEvent(string eventName, ReportFields properties) => journal.Add($"pa {eventName} {properties}");
    }

    private sealed class Social(List<string> journal) : ISocialPlatformService
    {
        public void Initialize() => journal.Add("social initialize");
    }
}

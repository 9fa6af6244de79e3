/*
 * Turns game events into JSON lines for two destinations: a local log that receives each one, and
 * an outbox that is fed only while a sender exists. SetServerUrl has to run before Initialize,
 * because Initialize has ChooseServer judge the stored URL and the key, and creates the sender
 * only if both pass. Both LogEvent overloads meet in Report, which writes the log first and then
 * enqueues. Pump carries the sender's notices to the debug log, and Dispose runs it once more
 * before letting the sender go.
 */
using System.Globalization;
using System.Net;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Game.Platform;

/// <summary>
/// The product-analytics service of this build. Every event is recorded in its report log
/// ("analytics/product_analytics.jsonl"); once initialised with a usable server URL and an API key it is
/// also queued for the server through <see cref="ProductAnalyticsSender"/>. Without a URL it only records.
/// The key is passed on to the sender and never written anywhere.
/// </summary>
public sealed class ProductAnalyticsService : IProductAnalyticsService, IDisposable
{
    public const string LogFileName = "product_analytics.jsonl";
    public const string OutboxFileName = "product_analytics_outbox.jsonl";

    private readonly ReportLog _log;
    private readonly IClock _clock;
    private readonly string _outboxPath;
    private readonly ProductAnalyticsSenderOptions? _senderOptions;
    private string? _serverUrl;
    private bool _logging = true;

    public ProductAnalyticsService(string dataDirectory, IClock clock, ProductAnalyticsSenderOptions? senderOptions = null)
    {
        var folder = Path.Combine(dataDirectory, AnalyticsServices.ReportsFolder);
        _log = new ReportLog(Path.Combine(folder, LogFileName), clock);
        _outboxPath = Path.Combine(folder, OutboxFileName);
        _clock = clock;
        _senderOptions = senderOptions;
    }

    public string LogPath => _log.Path;

    /// <summary>The server connection; null while only recording.</summary>
    public ProductAnalyticsSender? Sender { get; private set; }

    /// <summary>
    /// Switches only the debug-log echo in Report; the report log and the sender go on getting
    /// events when it is off.
    /// </summary>
    public void EnableLogging(bool enabled) => _logging = enabled;

    /// <summary>
    /// Blank text becomes null, which ChooseServer takes as record only. A sender that already
    /// exists keeps its old target.
    /// </summary>
    public void SetServerUrl(string? serverUrl) => _serverUrl = string.IsNullOrWhiteSpace(serverUrl) ? null : serverUrl.Trim();

    public void Initialize(string? apiKey)
    {
        var target = ChooseServer(apiKey);
        // Recorded even when no server is chosen, with a null server. GetLeftPart cuts the query
        // and fragment, so "?k=1" at the end of a URL does not reach the log.
        _log.Append(w =>
        {
            w.WriteString("call", "initialize");
            if (target is null) w.WriteNull("server");
            else w.WriteString("server", target.GetLeftPart(UriPartial.Path));
        });
        // A repeated call is logged again but keeps the first sender, so a new URL or key has no
        // effect while that one exists.
        if (target is null || Sender is not null) return;
        Sender = new ProductAnalyticsSender(target, apiKey!, _outboxPath, _senderOptions);
        Log.Info($"Product analytics sends to {target.GetLeftPart(UriPartial.Path)}");
    }

    public void LogEvent(string eventName) => Report(eventName, null);

    public void LogEvent(string eventName, ReportFields properties) => Report(eventName, properties);

    /// <summary>Moves the sender's status messages to the debug log; call on the main thread.</summary>
    public void Pump()
    {
        if (Sender is null) return;
        while (Sender.TryTakeNotice(out var notice)) Log.Warning(notice);
    }

    private void Report(string eventName, ReportFields? properties)
    {
        _log.Append(w =>
        {
            w.WriteString("event", eventName);
            if (properties is not null) ReportLog.WriteFields(w, "properties", properties);
        });
        if (_logging) Log.Info($"Product analytics event {eventName} {properties}");
        // Events reported before a sender exists stay in the log only; they are not queued later.
        if (Sender is null) return;
        Sender.Enqueue(ReportLog.BuildLine(w =>
        {
            // The queued line is built separately from the log line: it has its own id, UTC time
            // with milliseconds instead of local time, and an empty properties object where the
            // log leaves properties out.
            w.WriteString("id", Guid.NewGuid().ToString("N"));
            w.WriteString("time", _clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            ReportLog.WriteFields(w, "properties", properties ?? new ReportFields());
        }));
    }

    private Uri? ChooseServer(string? apiKey)
    {
        if (_serverUrl is null)
        {
            Log.Info("Product analytics has no server URL; events are only recorded.");
            return null;
        }
        if (!Uri.TryCreate(_serverUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("Product analytics server URL is not an absolute http or https address; events are only recorded.");
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            // The key would cross the network in the clear.
            Log.Warning("Product analytics server URL must use https (plain http only for this machine); events are only recorded.");
            return null;
        }
        if (string.IsNullOrEmpty(apiKey))
        {
            Log.Warning("Product analytics has a server URL but no API key; events are only recorded.");
            return null;
        }
        // A malformed key only warns and sending goes ahead, unlike the checks above, which return
        // null.
        if (!AnalyticsSettings.IsWellFormedApiKey(apiKey))
            Log.Warning("Product analytics API key is not 32 lowercase hexadecimal characters; the server may refuse it.");
        return uri;
    }

    /// <summary>
    /// DnsSafeHost gives an IPv6 host without its brackets, so IPAddress can parse it.
    /// </summary>
    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));

    public void Dispose()
    {
        // Must come before Sender is cleared, since Pump returns at once without one and waiting
        // notices would be lost.
        Pump();
        Sender?.Dispose();
        Sender = null;
    }
}

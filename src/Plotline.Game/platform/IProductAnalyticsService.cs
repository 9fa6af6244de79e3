

namespace Plotline.Game.Platform;

/// <summary>The product-analytics service: named events with properties, sent to a configured server.</summary>
public interface IProductAnalyticsService
{
    /// <summary>Whether the service also echoes each event to the debug log.</summary>
    void EnableLogging(bool enabled);

    void SetServerUrl(string? serverUrl);

    void Initialize(string? apiKey);

    void LogEvent(string eventName);

    void LogEvent(string eventName, ReportFields properties);
}

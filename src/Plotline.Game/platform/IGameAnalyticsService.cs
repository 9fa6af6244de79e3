

namespace Plotline.Game.Platform;

/// <summary>The game-analytics service: a session, design events, two-level progressions and currency flows.</summary>
public interface IGameAnalyticsService
{
    /// <summary>Whether the service also echoes each report to the debug log.</summary>
    void SetEnabledInfoLog(bool enabled);

    void Initialize();

    void StartSession();

    void EndSession();

    void NewDesignEvent(string eventName);

    void NewDesignEvent(string eventName, ReportFields customFields, bool mergeFields);

    void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02);

    void NewResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId);
}

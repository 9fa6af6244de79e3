using Plotline.Engine.Hosting;

namespace Plotline.Game.Foundation.Events;

/// <summary>Holds the process's one analytics bus.</summary>
public static class EventsManager
{
    public static readonly EventBus<AnalyticsEventType> AnalyticEventBus = new();

    static EventsManager()
    {
        // The bus lives for the process; a new engine host (a new test) must not inherit old subscribers.
        EngineHost.RegisterStaticReset(static () => AnalyticEventBus.ClearSubscribers());
    }
}

using Plotline.Engine.Hosting;

namespace Plotline.Flow.Saving;

/// <summary>The save manager's signals. Subscribers attach while enabled and detach when disabled;
/// all subscriptions are dropped when the engine host shuts down.</summary>
public static class SaveManagerSignals
{
    static SaveManagerSignals() => EngineHost.RegisterStaticReset(Reset);

    /// <summary>A save point was added to the history (key, description).</summary>
    public static event Action<string, string>? OnSavePointAdded;

    /// <summary>A snapshot was restored into a freshly loaded scene (key); play resumes on the next frame.</summary>
    public static event Action<string>? OnSavePointLoaded;

    /// <summary>A save was deleted.</summary>
    public static event Action? OnSaveReset;

    public static void DoSavePointAdded(string savePointKey, string savePointDescription) => OnSavePointAdded?.Invoke(savePointKey, savePointDescription);

    public static void DoSavePointLoaded(string savePointKey) => OnSavePointLoaded?.Invoke(savePointKey);

    public static void DoSaveReset() => OnSaveReset?.Invoke();

    private static void Reset()
    {
        OnSavePointAdded = null;
        OnSavePointLoaded = null;
        OnSaveReset = null;
    }
}

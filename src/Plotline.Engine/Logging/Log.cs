using Plotline.Engine.Hosting;

namespace Plotline.Engine.Logging;

/// <summary>Writes to the running host's log, or to the console when no host runs.</summary>
public static class Log
{
    private static readonly GameLog Fallback = new();

    private static GameLog Target => EngineHost.CurrentOrNull?.Log ?? Fallback;

    public static void Info(string message) => Target.Info(message);

    public static void Warning(string message) => Target.Warning(message);

    public static void Error(string message) => Target.Error(message);
}

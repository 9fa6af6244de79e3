using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Flow;

/// <summary>The story's way to change scenes: by name, at the end of the frame, with no loading picture.</summary>
public static class SceneLoader
{
    /// <summary>Asks for <paramref name="sceneName"/> to replace the active scene at the end of the frame.
    /// An unknown name is logged and changes nothing.</summary>
    public static bool LoadScene(string sceneName)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null)
        {
            Log.Error($"Cannot load scene '{sceneName}': no engine is running.");
            return false;
        }
        if (string.IsNullOrEmpty(sceneName) || !host.Scenes.Exists(sceneName))
        {
            Log.Error($"Cannot load scene '{sceneName}': no scene of that name is registered.");
            return false;
        }
        host.Scenes.Load(sceneName);
        return true;
    }
}

using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;

namespace Plotline.Game.Foundation.Tools;

/// <summary>
/// A scene-wide manager: one instance per scene, found on demand (inactive objects included) and created
/// when the scene has none. It never registers itself, never survives a scene change on its own and never
/// removes duplicates; when its object is destroyed the next read searches again.
/// </summary>
public abstract class MonoSingleton<T> : BaseBehaviour where T : MonoSingleton<T>, new()
{
    private static T? _instance;

    static MonoSingleton()
    {
        // Tests start each host from nothing; the destroyed-object check already covers scene loads.
        EngineHost.RegisterStaticReset(static () => _instance = null);
    }

    /// <summary>The scene's instance; null only when creating one failed (logged as an error).</summary>
    public static T Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = EngineHost.Current.FindFirst<T>(includeInactive: true);
            if (_instance is null)
            {
                var holder = new SceneObject(string.Format("Temp Instance of {0}", typeof(T)));
                _instance = holder.AddComponent<T>();
                Log.Warning("Created new Singleton!");
                if (!_instance.IsAlive())
                {
                    _instance = null;
                    Log.Error("Problem during the creation of " + typeof(T));
                }
            }
            return _instance!;
        }
    }
}

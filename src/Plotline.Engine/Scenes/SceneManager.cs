using Plotline.Engine.Hosting;

namespace Plotline.Engine.Scenes;

/// <summary>
/// Named scenes built by code. Loading replaces the active scene at the end of the frame:
/// the old scene's objects are destroyed, the new scene is built, its components wake,
/// <see cref="SceneLoaded"/> is raised, and Start runs on the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly List<(string name, Action<Scene> build)> _registry = new();
    private int? _pendingLoad;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        Persistent = new Scene("KeepAlive", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept alive across scene loads.</summary>
    public Scene Persistent { get; }

    public string ActiveSceneName => ActiveScene.Name;

    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised just before the active scene's objects are destroyed by a load.</summary>
    public event Action<Scene>? SceneUnloading;

    public int SceneCount => _registry.Count;

    public bool IsLoadPending => _pendingLoad is not null;

    /// <summary>Registers a scene; its build index is its place in registration order.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        _registry.Add((name, build));
        return _registry.Count - 1;
    }

    public bool Exists(string name) => IndexOf(name) >= 0;

    public string NameOf(int buildIndex) => _registry[buildIndex].name;

    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        _pendingLoad = index;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _registry.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        _pendingLoad = buildIndex;
    }

    public void ReloadActive() => Load(ActiveScene.BuildIndex >= 0 ? ActiveScene.BuildIndex : throw new InvalidOperationException("The active scene is not a registered scene."));

    /// <summary>Loads at once instead of at the end of the frame; for start-up and tests.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ProcessPendingLoad();
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad is not { } index) return;
        _pendingLoad = null;
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        UnloadObjects(old);
        old.IsLoaded = false;

        var (name, build) = _registry[index];
        var scene = new Scene(name, index) { IsLoaded = true };
        ActiveScene = scene;
        if (!TryBuild(scene, build, out var failure)) BuildStandIn(scene, failure!);
        SceneLoaded?.Invoke(scene);
    }

    // Apart from the load itself: a lambda there would cost an allocation on every frame's check for a load.
    private void BuildStandIn(Scene scene, Exception failure)
    {
        _host.Log.Error($"Scene '{scene.Name}' could not be built ({failure.GetType().Name}): {failure.Message}");
        _host.Log.Info(failure.StackTrace ?? "");
        // What was built of it goes; the game puts what it shows instead into the same scene.
        UnloadObjects(scene);
        var failed = BuildFailed!;
        if (!TryBuild(scene, s => failed(s, failure), out var second))
            throw new InvalidOperationException($"Scene '{scene.Name}' could not be built, nor what stands in for it.", second);
    }

    /// <summary>
    /// Builds what the game shows when a scene cannot be built (its builder, or a component waking in it, threw);
    /// the scene keeps its name. Without it such a failure reaches the caller of the load.
    /// </summary>
    public Action<Scene, Exception>? BuildFailed { get; set; }

    private bool TryBuild(Scene scene, Action<Scene> build, out Exception? failure)
    {
        failure = null;
        scene.IsBuilding = true;
        try
        {
            build(scene);
        }
        catch (Exception e) when (BuildFailed is not null)
        {
            failure = e;
            return false;
        }
        finally
        {
            scene.IsBuilding = false;
        }
        try
        {
            foreach (var root in scene.Roots.ToArray()) SceneObject.SyncLifecycle(root);
            // Objects the builder kept alive left the scene before it woke.
            foreach (var root in Persistent.Roots.ToArray()) SceneObject.SyncLifecycle(root);
        }
        catch (Exception e) when (BuildFailed is not null)
        {
            failure = e;
            return false;
        }
        return true;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        root.MoveToScene(Persistent);
        // A template kept alive goes live here; during a build it wakes with the scene instead.
        if (!ActiveScene.IsBuilding) SceneObject.SyncLifecycle(root);
    }

    internal void UnloadAll()
    {
        UnloadObjects(ActiveScene);
        UnloadObjects(Persistent);
    }

    private static void UnloadObjects(Scene scene)
    {
        // OnDisable/OnDestroy may spawn new roots into the dying scene; take those too (a few rounds,
        // so a spawner that never stops cannot hang the load).
        for (var round = 0; round < 8 && scene.Roots.Count > 0; round++)
            foreach (var root in scene.Roots.ToArray()) root.DestroyNow();
        scene.Roots.Clear();
    }

    /// <summary>Root objects of the active scene and of the kept-alive set, in that order.</summary>
    internal IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in ActiveScene.Roots) yield return r;
        foreach (var r in Persistent.Roots) yield return r;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _registry.Count; i++)
            if (_registry[i].name == name) return i;
        return -1;
    }
}

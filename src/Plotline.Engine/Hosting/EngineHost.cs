using Plotline.Engine.Audio;
using Plotline.Engine.Content;
using Plotline.Engine.Input;
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Storage;
using Plotline.Engine.Timing;
using Plotline.Engine.Tweening;

namespace Plotline.Engine.Hosting;

/// <summary>
/// The running game: scenes, clock, routines, tweens, input, audio, storage and the frame loop.
/// One host is current per process (scene singletons and static facades reach it through
/// <see cref="Current"/>); disposing it tears everything down and runs the registered static resets,
/// so each test can start from nothing.
/// </summary>
public sealed class EngineHost : IDisposable
{
    public const string LogFileName = "log.txt";

    private static EngineHost? _current;
    private static readonly List<Action> StaticResets = new();

    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<Behaviour> _starts = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private List<EngineSystem> _systems = new();
    private readonly RenderSystem _renderSystem = new();
    private ContentRoot? _content;
    private readonly DataDirectoryLock? _lock;
    private bool _updatesDirty;
    private bool _disposed;
    private volatile bool _quitRequested;

    public EngineHost(EngineOptions options)
    {
        if (_current is not null) throw new InvalidOperationException("An engine host is already running; dispose it before creating another.");
        Options = options;
        _content = options.Content;
        Log = new GameLog { WriteToConsole = options.LogToConsole, Capture = options.CaptureLog };
        Directory.CreateDirectory(options.DataDirectory);
        PersistentDataPath = Path.GetFullPath(options.DataDirectory);
        // Before the log file: a second game on this folder must not even move the running game's log.
        if (options.LockDataDirectory)
        {
            _lock = DataDirectoryLock.Acquire(PersistentDataPath);
            AtomicFile.RemoveLeftovers(PersistentDataPath);
        }
        if (options.LogToFile) Log.OpenFile(Path.Combine(PersistentDataPath, LogFileName));
        Time = new GameTime();
        Routines = new RoutineScheduler(Time, Log);
        Tweens = new TweenManager(Time, Log);
        Input = new InputState();
        Accelerometer = options.Accelerometer ?? new ScriptedAccelerometer();
        Clock = options.Clock ?? new SystemClock();
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        DrawList = new DrawList(options.CanvasWidth, options.CanvasHeight);
        Audio = AddSystem(new AudioPlayer(options.AudioOutput ?? new RecordingAudioOutput(), Time, Log));
        _current = this;
        try
        {
            Scenes = new SceneManager(this);
            Preferences = new Preferences(PersistentDataPath, Log, () => Clock.UtcNow);
        }
        catch
        {
            // A host that failed to start must not block the next one.
            _current = null;
            Log.Dispose();
            _lock?.Dispose();
            throw;
        }
    }

    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is running. Create an EngineHost (tests: a TestHost) first.");

    public static EngineHost? CurrentOrNull => _current;

    public EngineOptions Options { get; }

    public GameLog Log { get; }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public InputState Input { get; }

    public IAccelerometer Accelerometer { get; set; }

    public IClock Clock { get; }

    public Random Random { get; }

    /// <summary>Music and effects by name: <c>Audio.PlayMusic("cafe")</c>, <c>Audio.PlayEffect("tap")</c>.</summary>
    public AudioPlayer Audio { get; }

    public SceneManager Scenes { get; }

    /// <summary>The window the game runs in; the app sets its own once the window is open.</summary>
    public IGameWindow Window { get; set; } = new HeadlessWindow();

    public Preferences Preferences { get; }

    public string PersistentDataPath { get; }

    /// <summary>
    /// The authored content this game reads: the options' root, else the one found the default way
    /// (<see cref="ContentRoot.Resolve"/>) on first use, so hosts that never read content never look for it.
    /// </summary>
    public ContentRoot Content => _content ??= ContentRoot.Resolve();

    /// <summary>The last frame's drawing.</summary>
    public DrawList DrawList { get; }

    /// <summary>Set by the platform's quit request; the loop ends after the current frame.</summary>
    public bool QuitRequested => _quitRequested;

    public event Action? Quitting;

    /// <summary>Registers a reset of static state that must not leak from one host to the next.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (StaticResets)
            if (!StaticResets.Contains(reset)) StaticResets.Add(reset);
    }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        // Copy on write: a system may be installed lazily from inside another system's phase.
        // Stable, so systems of one order keep their installation order.
        _systems = _systems.Append(system).OrderBy(static s => s.Order).ToList();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> unscaled seconds.</summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Time.Advance(deltaTime);
        Input.BeginFrame();
        foreach (var s in _systems) s.OnInput();
        RunStarts();
        RunUpdates(_updates, late: false);
        foreach (var s in _systems) s.OnAfterUpdate();
        Routines.RunFrame();
        Tweens.Update();
        foreach (var s in _systems) s.OnLateUpdate();
        RunUpdates(_lateUpdates, late: true);
        _renderSystem.Build(DrawList, Scenes);
        Routines.RunEndOfFrame();
        foreach (var s in _systems) s.OnEndOfFrame();
        FlushDestroyQueue();
        Scenes.ProcessPendingLoad();
        CompactUpdateLists();
    }

    /// <summary>The first component of a type in the loaded scenes (active scene first, then kept-alive objects),
    /// depth first in hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = true) where T : class
    {
        foreach (var root in Scenes.AllRoots())
            if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Every component of a type in the loaded scenes, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var root in Scenes.AllRoots()) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Asks the loop to end after the current frame; safe from any thread (signal handlers call it).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Tells the game it is closing (managers save here). Every handler runs, whatever an earlier one threw.</summary>
    public void NotifyQuitting()
    {
        if (Quitting is not { } quitting) return;
        foreach (var handler in quitting.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Error($"Quit handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name} failed: {e}");
            }
        }
    }

    internal void QueueDestroy(EngineObject obj)
    {
        if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    internal void OnComponentEnabled(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.Started) _starts.Add(b);
            if (b.HasUpdate && !_updates.Contains(b)) _updates.Add(b);
            if (b.HasLateUpdate && !_lateUpdates.Contains(b)) _lateUpdates.Add(b);
        }
        foreach (var s in _systems) s.OnComponentEnabled(c);
    }

    internal void OnComponentDisabled(Component c)
    {
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            _updatesDirty = true;
        }
        foreach (var s in _systems) s.OnComponentDisabled(c);
    }

    internal void OnComponentDestroyed(Component c)
    {
        Tweens.Kill(c);
        foreach (var s in _systems) s.OnComponentDestroyed(c);
    }

    internal void OnObjectDestroyed(SceneObject obj) => Tweens.Kill(obj);

    private void RunStarts()
    {
        // Components enabled during a Start get theirs on the next frame.
        var count = _starts.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _starts[i];
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, "Start", b.Start);
        }
        _starts.RemoveRange(0, count);
        _starts.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void RunUpdates(List<Behaviour> list, bool late)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            // Called directly rather than through Guard: a method-group delegate per behaviour per frame
            // would put garbage on the heap every frame.
            try
            {
                if (late) b.LateUpdate();
                else b.Update();
            }
            catch (Exception e)
            {
                LogFailure(b, late ? "LateUpdate" : "Update", e);
            }
        }
    }

    private void Guard(Behaviour b, string phase, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogFailure(b, phase, e);
        }
    }

    private void LogFailure(Behaviour b, string phase, Exception e) =>
        Log.Error($"{phase} of '{b.Name}' ({b.GetType().Name}) failed: {e}");

    private void CompactUpdateLists()
    {
        if (!_updatesDirty) return;
        _updatesDirty = false;
        _updates.RemoveAll(static b => !b.EnabledCalled || b.IsDestroyed);
        _lateUpdates.RemoveAll(static b => !b.EnabledCalled || b.IsDestroyed);
    }

    private void FlushDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        // Destroying can queue more destroys; take them in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++) SceneObject.DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            Scenes.UnloadAll();
        }
        finally
        {
            _disposed = true;
            Audio.Shutdown();
            Routines.Clear();
            Tweens.Clear();
            Log.Dispose();
            _lock?.Dispose();
            _current = null;
            Action[] resets;
            lock (StaticResets) resets = StaticResets.ToArray();
            foreach (var reset in resets) reset();
        }
    }
}

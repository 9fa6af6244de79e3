using System.Numerics;
using Plotline.Engine.Audio;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Hosting;

/// <summary>
/// The real engine without a window, stepped by hand with a fixed time step; for tests and the
/// --headless mode. Each instance gets its own data directory (a fresh temporary folder unless given)
/// and deletes a temporary one when disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    private readonly string? _tempDir;
    private int _adHocScenes;

    public HeadlessHost(string? dataDirectory = null, float step = DefaultStep, int randomSeed = 12345, Func<EngineOptions, EngineOptions>? configure = null)
    {
        if (step <= 0f) throw new ArgumentOutOfRangeException(nameof(step), "The fixed step must be positive, e.g. 1f / 60f.");
        if (dataDirectory is null)
        {
            _tempDir = Path.Combine(Path.GetTempPath(), "plotline-test-" + Guid.NewGuid().ToString("N"));
            dataDirectory = _tempDir;
        }
        var options = new EngineOptions { DataDirectory = dataDirectory, RandomSeed = randomSeed, LogToConsole = false, CaptureLog = true };
        if (configure is not null) options = configure(options);
        Step = step;
        Engine = new EngineHost(options);
    }

    public EngineHost Engine { get; }

    public float Step { get; }

    public string DataDirectory => Engine.PersistentDataPath;

    /// <summary>What the game played, when it plays through the default recording output.</summary>
    public RecordingAudioOutput RecordedAudio => Engine.Audio.Output as RecordingAudioOutput
        ?? throw new InvalidOperationException("This host plays through another audio output; read that one instead.");

    /// <summary>Runs <paramref name="frames"/> frames of the fixed step.</summary>
    public void StepFrames(int frames = 1)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), "StepFrames needs a frame count of zero or more.");
        for (var i = 0; i < frames; i++) Engine.Step(Step);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public void StepSeconds(float seconds)
    {
        if (seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), "StepSeconds needs a duration of zero or more.");
        var frames = (int)MathF.Ceiling(seconds / Step - 1e-4f);
        StepFrames(frames);
    }

    /// <summary>Steps until the condition holds; throws after <paramref name="maxFrames"/> so a stuck test fails clearly.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Engine.Step(Step);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition still false after {maxFrames} frames.");
    }

    /// <summary>A tap: pointer down for one frame, then up on the next, at a canvas position (origin bottom left, y up).</summary>
    public void Tap(Vector2 position)
    {
        Engine.Input.SetPointer(position, held: true);
        StepFrames();
        Engine.Input.SetPointer(position, held: false);
        StepFrames();
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>Registers (if needed) and loads a scene at once, so its objects exist when this returns.
    /// Their Start runs on the next step.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        if (!Engine.Scenes.Exists(name)) Engine.Scenes.Register(name, build);
        Engine.Scenes.LoadNow(name);
        return Engine.Scenes.ActiveScene;
    }

    /// <summary>Builds an unnamed scene from a builder and loads it at once.</summary>
    public Scene LoadScene(Action<Scene> build) => LoadScene("Test Scene " + ++_adHocScenes, build);

    public void Dispose()
    {
        Engine.Dispose();
        if (_tempDir is null) return;
        try
        {
            Directory.Delete(_tempDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

using Plotline.Engine.Audio;
using Plotline.Engine.Content;
using Plotline.Engine.Input;

namespace Plotline.Engine.Hosting;

public sealed record EngineOptions
{
    /// <summary>Where persistent files live; required so tests never touch the user's folder by accident.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Where authored content is read from; null resolves it the default way when first asked for.</summary>
    public ContentRoot? Content { get; init; }

    public float CanvasWidth { get; init; } = 1080f;

    public float CanvasHeight { get; init; } = 1920f;

    /// <summary>Seed of the host's random source; null for a time-based seed.</summary>
    public int? RandomSeed { get; init; }

    public IAccelerometer? Accelerometer { get; init; }

    public IClock? Clock { get; init; }

    /// <summary>What plays the sound; a <see cref="RecordingAudioOutput"/> when not given. The giver disposes it.</summary>
    public IAudioOutput? AudioOutput { get; init; }

    public bool LogToConsole { get; init; } = true;

    public bool CaptureLog { get; init; }

    /// <summary>Also write the log to "log.txt" in the data directory.</summary>
    public bool LogToFile { get; init; }

    /// <summary>Hold the data directory's lock for the host's life, so no second game writes there at the same time.</summary>
    public bool LockDataDirectory { get; init; }
}

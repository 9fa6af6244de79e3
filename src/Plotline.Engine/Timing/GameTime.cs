namespace Plotline.Engine.Timing;

/// <summary>The frame clock. Only the host advances it; game code reads it.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of scaled time; 0 pauses scaled waits and tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    public int FrameCount { get; private set; }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0f) throw new ArgumentOutOfRangeException(nameof(unscaledDelta), "A frame cannot go back in time.");
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}

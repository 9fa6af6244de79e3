namespace Plotline.Engine.Timing;

/// <summary>Yielded from a routine: resumes after the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

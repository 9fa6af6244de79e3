namespace Plotline.Engine.Timing;

/// <summary>Yielded from a routine: resumes after the given seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

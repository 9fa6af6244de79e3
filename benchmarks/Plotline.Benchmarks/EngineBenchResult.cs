namespace Plotline.Benchmarks;

/// <summary>Cost of one frame of engine work (update, routines, tweens, draw list) over many frames.</summary>
public sealed record EngineBenchResult(
    int Frames,
    int Objects,
    int Tweens,
    int Triangles,
    double MeanMicroseconds,
    double P95Microseconds,
    double MaxMicroseconds,
    double AllocatedBytesPerFrame)
{
    public override string ToString() =>
        $"engine frame: {Objects} objects, {Tweens} tweens, {Triangles} triangles, {Frames} frames: " +
        $"mean {MeanMicroseconds:F1} us, p95 {P95Microseconds:F1} us, max {MaxMicroseconds:F1} us, " +
        $"{AllocatedBytesPerFrame:F1} bytes allocated per frame";
}

namespace Plotline.Benchmarks;

/// <summary>A run of frames with a finger dragging the wardrobe's grid; times in milliseconds.</summary>
public sealed record WardrobeScrollFigures(int Frames, double MeanMs, double P95Ms, double BytesPerFrame, float ScrolledUnits, int Triangles)
{
    public override string ToString() =>
        $"{Frames} frames, {ScrolledUnits:0} units moved, {Triangles} triangles, {MeanMs:0.000} ms/frame mean, {P95Ms:0.000} ms p95, {BytesPerFrame:0.0} B/frame allocated";
}

namespace Plotline.Benchmarks;

/// <summary>What <see cref="OcclusionBench"/> measured; triangles at the street's home end, middle and gate end.</summary>
public sealed record OcclusionFigures(
    int Systems,
    int Sprites,
    double PassMilliseconds,
    double PassBytes,
    double CulledFrameMilliseconds,
    double WholeFrameMilliseconds,
    IReadOnlyList<int> CulledTriangles,
    IReadOnlyList<int> WholeTriangles);

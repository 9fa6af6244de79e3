namespace Plotline.Benchmarks;

/// <summary>What <see cref="BasketballBench"/> measured.</summary>
public sealed record BasketballBenchFigures(int Frames, int Throws, double MeanMilliseconds, double P99Milliseconds, double BytesPerFrame,
    int AllocatingFrames, int Triangles);

namespace Plotline.Benchmarks;

/// <summary>Measured figures of <see cref="FlowBenchmarks"/>; the engine-hosted ones are null when they could not run.</summary>
public sealed record BenchmarkFigures(
    int StoryCommands,
    double StoryLoadMilliseconds,
    double? SavePointMilliseconds,
    double? SavePointWorstMilliseconds,
    int SavePointsAdded,
    double? CommandsPerSecond,
    double ExpressionsPerSecond);

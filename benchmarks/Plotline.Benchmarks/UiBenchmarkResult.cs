namespace Plotline.Benchmarks;

/// <summary>Figures of one <see cref="UiBenchmark"/> run; times in milliseconds of CPU on the calling thread.</summary>
public sealed record UiBenchmarkResult(
    int Labels,
    int CharactersPerLabel,
    int Images,
    int Frames,
    double MeanFrameMs,
    double MedianFrameMs,
    double P99FrameMs,
    double MaxFrameMs,
    long BytesAllocatedPerFrame,
    int Triangles,
    int DrawCommands,
    double RelayoutFrameMs,
    int LabelsLaidOutByOneChange,
    double SingleLabelLayoutMs);

namespace Plotline.Benchmarks;

/// <summary>The medians of the floor comparison: the bare window and the game's runs.</summary>
public sealed record WindowFloorFigures(ProcessFigures Bare, ProcessFigures StartScene, ProcessFigures Chapter, ProcessFigures Resumed, ProcessFigures Portraits);

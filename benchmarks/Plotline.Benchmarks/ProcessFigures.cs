namespace Plotline.Benchmarks;

/// <summary>What one run of a program in its own process measured from outside: seconds from starting it to its
/// first shown frame (null when it never said), its resident memory once settled, and its CPU (percent of one core)
/// over a stretch after that.</summary>
public readonly record struct ProcessFigures(double? StartSeconds, double ResidentMiB, double CpuPercent);

namespace Plotline.App.Platform;

/// <summary>What one stretch of the window loop did.</summary>
public readonly record struct WindowRunStats(int Frames, int Redraws, double Seconds, double CpuSeconds, long AllocatedBytes, int PartialRedraws = 0, long DrawnPixels = 0)
{
    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;

    /// <summary>Process CPU time as a percentage of one core.</summary>
    public double CpuPercent => Seconds > 0 ? CpuSeconds / Seconds * 100.0 : 0;

    public double AllocatedBytesPerFrame => Frames > 0 ? (double)AllocatedBytes / Frames : 0;
}

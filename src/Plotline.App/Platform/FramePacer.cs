using System.Diagnostics;

namespace Plotline.App.Platform;

/// <summary>
/// Holds the loop to a fixed frame rate by sleeping until each frame's deadline. Deadlines follow one
/// another by exactly one period, so an early or late wake-up is made up on the next frame; after a
/// stall longer than a frame the schedule restarts from now instead of racing to catch up.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<double> _now;
    private readonly Action<double> _sleep;
    private double _deadline;

    public FramePacer(double framesPerSecond, Func<double>? now = null, Action<double>? sleep = null)
    {
        if (!(framesPerSecond > 0)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "The frame rate must be positive.");
        Period = 1.0 / framesPerSecond;
        if (now is null)
        {
            var clock = Stopwatch.StartNew();
            now = () => clock.Elapsed.TotalSeconds;
        }
        _now = now;
        _sleep = sleep ?? SleepSeconds;
        _deadline = _now();
    }

    public double Period { get; }

    /// <summary>Seconds on the pacer's clock.</summary>
    public double Now => _now();

    /// <summary>Sleeps until the next frame is due; returns the seconds slept.</summary>
    public double WaitForNextFrame()
    {
        _deadline += Period;
        var now = _now();
        var remaining = _deadline - now;
        if (remaining <= 0)
        {
            if (remaining < -Period) _deadline = now;
            return 0;
        }
        _sleep(remaining);
        return remaining;
    }

    // A plain sleep: the window library's own wait spins through the last part of every wait (measured
    // at about 4% of a core at 60 fps), and its event waiting blocks until input, which would stall
    // timed routines and tweens. The OS sleeps whole milliseconds; the deadline schedule absorbs that.
    private static void SleepSeconds(double seconds)
    {
        var ms = (int)(seconds * 1000.0);
        if (ms > 0) Thread.Sleep(ms);
    }
}

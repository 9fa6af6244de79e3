using System.Diagnostics;

namespace Plotline.Benchmarks;

/// <summary>
/// Runs a program and measures it from outside, as a player's system would see it: the time from starting the
/// process to the line it prints when its first frame is on screen, its resident memory after it settled, and the
/// CPU it uses over a stretch after that (all of its threads, the graphics driver's included).
/// </summary>
public static class ProcessProbe
{
    public static ProcessFigures Measure(ProcessStartInfo start, Func<string, bool> isFirstFrame, TimeSpan settle, TimeSpan stretch, TimeSpan timeout)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var clock = new Stopwatch();
        double? firstFrame = null;
        var gate = new object();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (gate)
                if (firstFrame is null && isFirstFrame(e.Data)) firstFrame = clock.Elapsed.TotalSeconds;
        };
        // Read, so a chatty program never blocks on a full pipe.
        process.ErrorDataReceived += static (_, _) => { };
        clock.Start();
        if (!process.Start()) throw new InvalidOperationException($"Could not start '{start.FileName}'.");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!SleepUntil(process, clock, settle)) return Ended(start, firstFrame);
            var resident = ResidentMiB(process);
            var cpu0 = process.TotalProcessorTime;
            var t0 = clock.Elapsed;
            if (!SleepUntil(process, clock, settle + stretch)) return Ended(start, firstFrame);
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpu0).TotalSeconds / (clock.Elapsed - t0).TotalSeconds * 100.0;
            if (!process.WaitForExit(timeout)) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (gate) return new ProcessFigures(firstFrame, resident, cpu);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Resident memory of a running process in MiB, as the system counts it.</summary>
    public static double ResidentMiB(Process process)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0]) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        process.Refresh();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static bool SleepUntil(Process process, Stopwatch clock, TimeSpan at)
    {
        while (clock.Elapsed < at)
        {
            if (process.HasExited) return false;
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Min(50, Math.Max(1, (at - clock.Elapsed).TotalMilliseconds))));
        }
        return !process.HasExited;
    }

    private static ProcessFigures Ended(ProcessStartInfo start, double? firstFrame) =>
        throw new InvalidOperationException($"'{start.FileName} {string.Join(' ', start.ArgumentList)}' ended before it could be measured" +
                                            (firstFrame is null ? " (it never showed a frame)." : "."));
}

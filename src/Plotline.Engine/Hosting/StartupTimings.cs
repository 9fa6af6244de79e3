using System.Diagnostics;

namespace Plotline.Engine.Hosting;

/// <summary>
/// Where start-up time and memory go: each phase is marked when it ends, with the milliseconds since the process
/// started and the resident memory at that moment. Marks are recorded only once <see cref="Start"/> was called (the
/// app's --timings), so the game can mark its phases unconditionally; after <see cref="Finish"/> nothing more is kept.
/// </summary>
public static class StartupTimings
{
    private static readonly List<StartupPhase> Recorded = new();
    private static readonly object Gate = new();
    private static Stopwatch? _sinceStart;
    private static double _startOffsetMs;
    private static double _lastMs;
    private static bool _finished;

    /// <summary>Raised for each mark as it is recorded (the app prints it at once).</summary>
    public static event Action<StartupPhase>? Marked;

    public static bool IsRecording
    {
        get
        {
            lock (Gate) return _sinceStart is not null && !_finished;
        }
    }

    public static IReadOnlyList<StartupPhase> Phases
    {
        get
        {
            lock (Gate) return Recorded.ToArray();
        }
    }

    /// <summary>Begins recording; the first mark's time counts from the process's start, as the system recorded it.</summary>
    public static void Start()
    {
        lock (Gate)
        {
            Recorded.Clear();
            _finished = false;
            _sinceStart = Stopwatch.StartNew();
            _startOffsetMs = MillisecondsSinceProcessStart();
            _lastMs = 0;
        }
    }

    /// <summary>Ends the phase called <paramref name="phase"/> now; <paramref name="note"/> says what it did.</summary>
    public static void Mark(string phase, string? note = null) => Record(phase, note, null);

    /// <summary>Ends a phase that ran alongside the others (on another thread) and took <paramref name="milliseconds"/>;
    /// the next phase's time still counts from the last phase of the main line.</summary>
    public static void Mark(string phase, string? note, double milliseconds) => Record(phase, note, milliseconds);

    private static void Record(string phase, string? note, double? alongside)
    {
        StartupPhase mark;
        lock (Gate)
        {
            if (_sinceStart is null || _finished) return;
            var at = _startOffsetMs + _sinceStart.Elapsed.TotalMilliseconds;
            mark = new StartupPhase(phase, alongside ?? at - _lastMs, at, ResidentBytes(), GC.GetTotalMemory(false), System.Runtime.JitInfo.GetCompiledMethodCount(), note);
            if (alongside is null) _lastMs = at;
            Recorded.Add(mark);
        }
        Marked?.Invoke(mark);
    }

    /// <summary>Stops recording: later marks (a second scene load, say) are not start-up.</summary>
    public static void Finish()
    {
        lock (Gate) _finished = true;
    }

    /// <summary>For tests: forget everything and stop recording.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Recorded.Clear();
            _sinceStart = null;
            _finished = false;
            Marked = null;
        }
    }

    /// <summary>Resident memory of this process in bytes: what the system counts as in RAM.</summary>
    public static long ResidentBytes()
    {
        try
        {
            // VmRSS is the figure tools show; the working set reads the same on Linux but costs more to get.
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim();
                var space = digits.IndexOf(' ');
                if (space > 0) digits = digits[..space];
                if (long.TryParse(digits, out var kib)) return kib * 1024;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return Environment.WorkingSet;
    }

    private static double MillisecondsSinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}

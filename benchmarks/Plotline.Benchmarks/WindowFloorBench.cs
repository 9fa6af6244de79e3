using System.Diagnostics;
using System.Globalization;
using Plotline.Game.Story.Scenes;
using Plotline.Samples.Portraits;

namespace Plotline.Benchmarks;

/// <summary>
/// The game's start, memory and idle figures as ratios to a bare window of the same library (benchmarks/Plotline.BareWindow),
/// measured in one run, each in a process of its own started by <see cref="Run"/>'s launchers and measured from outside
/// (<see cref="ProcessProbe"/>): start to the first drawn frame of the start scene, resident memory of the start scene and
/// of chapter 1 on a first launch and resumed from its save, and the idle CPU of a dialogue with blinking portraits. The
/// kinds take turns round after round, so a busy machine slows them alike; the figures are the medians.
/// </summary>
public static class WindowFloorBench
{
    public const int DefaultRounds = 3;
    public const string ChapterScene = "Mira Chapter 1";

    // What the figures are held to, as ratios to the bare window.
    public const double StartTarget = 2.5;
    public const double MemoryTarget = 1.35;
    public const double IdleTarget = 0.1;

    private const string GameFirstFrame = "timings: first frame";

    // What the bare window prints once its first frame is shown.
    private const string BareFirstFrame = "first frame";

    /// <param name="launch">Makes the start of the app with these arguments (the app passes its own executable).</param>
    /// <param name="launchBare">Makes the start of the bare window with these arguments (size, frames).</param>
    /// <param name="size">The window size, as --size takes it ("720x1280").</param>
    public static WindowFloorFigures Run(TextWriter output, Func<IReadOnlyList<string>, ProcessStartInfo> launch, Func<IReadOnlyList<string>, ProcessStartInfo> launchBare, string size,
        int rounds = DefaultRounds, TimeSpan? settle = null, TimeSpan? stretch = null, Func<ProcessStartInfo, Func<string, bool>, TimeSpan, TimeSpan, ProcessFigures>? measure = null)
    {
        ArgumentNullException.ThrowIfNull(launch);
        ArgumentNullException.ThrowIfNull(launchBare);
        var settleFor = settle ?? TimeSpan.FromSeconds(8);
        var stretchFor = stretch ?? TimeSpan.FromSeconds(6);
        measure ??= (start, isFirst, s, w) => ProcessProbe.Measure(start, isFirst, s, w, TimeSpan.FromSeconds(20));
        // Long enough at 60 frames a second to outlast the measurement; the probe waits for the end.
        var frames = ((int)Math.Ceiling((settleFor + stretchFor).TotalSeconds) + 2) * 60;
        var startScene = SceneRegistry.StartScene;
        var runs = new Dictionary<string, List<ProcessFigures>>(StringComparer.Ordinal);
        void Add(string kind, ProcessFigures figures)
        {
            if (!runs.TryGetValue(kind, out var list)) runs[kind] = list = new List<ProcessFigures>();
            list.Add(figures);
        }

        for (var round = 0; round < rounds; round++)
        {
            Add("bare", measure(launchBare([size, Text(frames)]), static line => line.StartsWith(BareFirstFrame, StringComparison.Ordinal), settleFor, stretchFor));
            WithDataDirectory(dir => Add("start", measure(Game(launch, dir, size, frames, startScene), IsGameFirstFrame, settleFor, stretchFor)));
            WithDataDirectory(dir =>
            {
                // The first launch leaves the save file its first phrase wrote; the second resumes from it.
                Add("chapter", measure(Game(launch, dir, size, frames, ChapterScene), IsGameFirstFrame, settleFor, stretchFor));
                Add("resumed", measure(Game(launch, dir, size, frames, ChapterScene), IsGameFirstFrame, settleFor, stretchFor));
            });
            WithDataDirectory(dir => Add("portraits", measure(Game(launch, dir, size, frames, PortraitDemoScene.SceneName), IsGameFirstFrame, settleFor, stretchFor)));
        }

        var figures = new WindowFloorFigures(
            Median(runs["bare"]), Median(runs["start"]), Median(runs["chapter"]), Median(runs["resumed"]), Median(runs["portraits"]));
        Report(output, figures, size, rounds, startScene);
        return figures;
    }

    public static void Report(TextWriter output, WindowFloorFigures f, string size, int rounds, string startScene)
    {
        output.WriteLine($"floor: a bare window (clear and one line of text at the display's rate) against the game, window {size}, medians of {rounds} rounds taken in turns:");
        output.WriteLine($"  start to first drawn frame: bare {Seconds(f.Bare.StartSeconds)}; start scene \"{startScene}\" {Seconds(f.StartScene.StartSeconds)} " +
                         $"= {Ratio(f.StartScene.StartSeconds, f.Bare.StartSeconds)} (target at most {StartTarget}x)");
        output.WriteLine($"  resident memory: bare {f.Bare.ResidentMiB:0.0} MiB; start scene {f.StartScene.ResidentMiB:0.0} MiB = {Ratio(f.StartScene.ResidentMiB, f.Bare.ResidentMiB)}, " +
                         $"chapter 1 first launch {f.Chapter.ResidentMiB:0.0} MiB = {Ratio(f.Chapter.ResidentMiB, f.Bare.ResidentMiB)}, " +
                         $"resumed {f.Resumed.ResidentMiB:0.0} MiB = {Ratio(f.Resumed.ResidentMiB, f.Bare.ResidentMiB)} (target at most {MemoryTarget}x)");
        output.WriteLine($"  idle CPU (one core): bare redrawing {f.Bare.CpuPercent:0.0}%; \"{PortraitDemoScene.SceneName}\" with blinking portraits {f.Portraits.CpuPercent:0.0}% " +
                         $"= {Ratio(f.Portraits.CpuPercent, f.Bare.CpuPercent)} (target at most {IdleTarget}x); chapter 1 at its first phrase {f.Chapter.CpuPercent:0.0}%");
    }

    private static bool IsGameFirstFrame(string line) => line.StartsWith(GameFirstFrame, StringComparison.Ordinal);

    private static ProcessStartInfo Game(Func<IReadOnlyList<string>, ProcessStartInfo> launch, string dataDirectory, string size, int frames, string scene) =>
        launch(["--data-dir", dataDirectory, "--scene", scene, "--size", size, "--frames", Text(frames), "--timings"]);

    private static void WithDataDirectory(Action<string> run)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-floor-" + Guid.NewGuid().ToString("N"));
        try
        {
            run(dir);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static ProcessFigures Median(List<ProcessFigures> runs)
    {
        var starts = runs.Where(static r => r.StartSeconds is not null).Select(static r => r.StartSeconds!.Value).ToList();
        return new ProcessFigures(
            starts.Count == 0 ? null : MedianOf(starts),
            MedianOf(runs.Select(static r => r.ResidentMiB).ToList()),
            MedianOf(runs.Select(static r => r.CpuPercent).ToList()));
    }

    private static double MedianOf(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n == 0 ? double.NaN : n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    private static string Seconds(double? s) => s is { } v ? v.ToString("0.00", CultureInfo.InvariantCulture) + " s" : "(no frame)";

    private static string Ratio(double? value, double? floor) =>
        value is { } v && floor is { } f && f > 0 ? (v / f).ToString("0.00", CultureInfo.InvariantCulture) + "x" : "n/a";

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}

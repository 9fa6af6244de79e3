using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Game.Minigames.RPS;

namespace Plotline.Benchmarks;

/// <summary>
/// The rock-paper-scissors scene on a headless host: its steady frames (the three choice buttons pulsing, the hint,
/// the hand at rest) measured for CPU and allocation, then whole rounds played against a scripted opponent (taps,
/// waits, shaking, verdicts, replays), whose events may allocate.
/// </summary>
public static class RpsBench
{
    public readonly record struct Figures(int Triangles, double SteadyMeanMs, double SteadyP95Ms, double SteadyBytesPerFrame, double RoundMeanMs, double RoundMaxMs, int Rounds);

    public static string Run(int frames) => Describe(Measure(frames), frames);

    public static Figures Measure(int frames)
    {
        using var headless = new HeadlessHost();
        var engine = headless.Engine;
        engine.Scenes.Register(RpsScene.SceneName, new RpsScene().Build);
        engine.Scenes.LoadNow(RpsScene.SceneName);
        var next = 0;
        GameChoiceGenerator.RandomSource = (_, _) => next++ % 3;
        // Warm up: first layouts, glyphs and the pulse's bindings.
        headless.StepFrames(120);

        var steady = Sample(headless, frames, out var allocated);
        var steadyP95 = P95(steady);
        var triangles = engine.DrawList.TriangleCount;

        // Rounds: a pick whenever the scene asks for one, the waits, three beats, the verdict, a draw's replay or a
        // decided game's fresh start.
        var roundFrames = Math.Max(frames, 1200);
        var round = new double[roundFrames];
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        var rounds = 0;
        for (var i = 0; i < roundFrames; i++)
        {
            var manager = RPSGameManager.Instance;
            if (!manager.GameStarted && manager.HintText is { ActiveSelf: true } && !engine.Scenes.IsLoadPending)
            {
                manager.ChoiceButtons!.MakeChoice(rounds % 3);
                rounds++;
            }
            var t0 = Stopwatch.GetTimestamp();
            engine.Step(headless.Step);
            round[i] = (Stopwatch.GetTimestamp() - t0) * tick;
        }
        Array.Sort(round);
        return new Figures(triangles, steady.Average() / 1000.0, steadyP95 / 1000.0, (double)allocated / frames, round.Average() / 1000.0, round[^1] / 1000.0, rounds);
    }

    private static double[] Sample(HeadlessHost headless, int frames, out long allocated)
    {
        var samples = new double[frames];
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            headless.Engine.Step(headless.Step);
            samples[i] = (Stopwatch.GetTimestamp() - t0) * tick;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return samples;
    }

    private static double P95(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
    }

    private static string Describe(Figures f, int frames) =>
        $"rock-paper-scissors: {frames} steady frames (buttons pulsing, {f.Triangles} triangles) {f.SteadyMeanMs:0.000} ms/frame mean, {f.SteadyP95Ms:0.000} ms p95, " +
        $"{f.SteadyBytesPerFrame:0.0} B/frame allocated; {f.Rounds} rounds played {f.RoundMeanMs:0.000} ms/frame mean, {f.RoundMaxMs:0.000} ms max";
}

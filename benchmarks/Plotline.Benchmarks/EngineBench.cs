using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Samples.Bench;

namespace Plotline.Benchmarks;

/// <summary>Measures the engine alone on the bench scene, on a headless host with a fixed step.</summary>
public static class EngineBench
{
    public const int WarmUpFrames = 240;

    public static EngineBenchResult Run(int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "The bench needs at least one frame.");
        using var headless = new HeadlessHost();
        var engine = headless.Engine;
        headless.LoadScene(BenchScene.SceneName, new BenchScene().Build);
        // Warm up: starts run, tweens join, buffers reach their steady size, and the pauses let the
        // runtime finish recompiling the hot methods with full optimisation in the background.
        for (var round = 0; round < 3; round++)
        {
            headless.StepFrames(WarmUpFrames / 3);
            Thread.Sleep(250);
        }

        var objects = engine.FindAll<Bobber>().Count;
        var tweens = engine.Tweens.Count;
        var samples = new double[frames];
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            engine.Step(headless.Step);
            samples[i] = (Stopwatch.GetTimestamp() - t0) * tick;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(samples);
        var p95 = samples[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.95) - 1)];
        return new EngineBenchResult(frames, objects, tweens, engine.DrawList.TriangleCount,
            samples.Average(), p95, samples[^1], (double)allocated / frames);
    }
}

using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Flow.Dialogs;
using Plotline.Game;
using Plotline.Game.Story.Scenes;

namespace Plotline.Benchmarks;

/// <summary>
/// Chapter 1 playing on a headless host: every phrase is tapped away half a second after it is written, and each
/// frame's CPU time (update, tweens, typing, portraits, layout, draw list) and allocation are measured. Frames that
/// type, wait, fade and animate allocate nothing; what is allocated comes with the change to the next phrase (its
/// line laid out, its save point written), so the figures say both.
/// </summary>
public static class ChapterBench
{
    private const int HoldFrames = 30;
    private const string ChapterScene = "Mira Chapter 1";

    public static string Run(int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "plotline-chapter-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var headless = new HeadlessHost(dataDir);
            var engine = headless.Engine;
            SceneRegistry.Create(GameContent.Current).RegisterAll(engine.Scenes);
            engine.Scenes.LoadNow(ChapterScene);
            headless.StepFrames(2);

            var samples = new double[frames];
            var tick = 1_000_000.0 / Stopwatch.Frequency;
            var waited = 0;
            var taps = 0;
            var quiet = 0;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                if (SayDialog.ActiveSayDialog is { Writer.IsWaitingForInput: true } box)
                {
                    if (++waited >= HoldFrames)
                    {
                        waited = 0;
                        taps++;
                        box.DialogInput.SetButtonClickedFlag();
                    }
                }
                else
                {
                    waited = 0;
                }
                var t0 = Stopwatch.GetTimestamp();
                var frameStart = GC.GetAllocatedBytesForCurrentThread();
                engine.Step(headless.Step);
                if (GC.GetAllocatedBytesForCurrentThread() == frameStart) quiet++;
                samples[i] = (Stopwatch.GetTimestamp() - t0) * tick;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var phrases = Math.Max(1, taps);
            Array.Sort(samples);
            var p95 = samples[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.95) - 1)];
            return $"chapter 1 playing: {frames} frames, {taps} phrases tapped, {engine.DrawList.TriangleCount} triangles, " +
                   $"{samples.Average() / 1000.0:0.000} ms/frame mean, {p95 / 1000.0:0.000} ms p95, {samples[^1] / 1000.0:0.000} ms max, " +
                   $"{(double)allocated / frames:0} B/frame allocated on average: {quiet} of {frames} frames allocated nothing, " +
                   $"the others {allocated / 1024.0 / phrases:0.0} KiB per phrase (its line laid out, its save point written)";
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}

/*
 * Measures the frame cost of four idling portraits on a headless host. Run loads the demo scene,
 * dresses the first portrait through Wear, warms up, then times each engine step and counts the
 * bytes this thread allocates. The idle cycles completed meanwhile are reported too, showing that
 * the animation really ran during the samples.
 */
using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Wardrobe;
using Plotline.Samples.Portraits;

namespace Plotline.Benchmarks;

/// <summary>
/// Four animated portraits (the heroine wearing a layer in every slot she can fill at once, with hair) idling and
/// blinking on a headless host: CPU per frame and bytes allocated per frame, over enough frames for several cycles.
/// </summary>
public static class PortraitBench
{
    public static string Run(int frames)
    {
        using var headless = new HeadlessHost();
        var engine = headless.Engine;
        engine.Scenes.Register("portrait-bench", _ => PortraitDemoScene.Create(withBackground: false, fourPortraits: true, cycleEmotions: false));
        engine.Scenes.LoadNow("portrait-bench");
        headless.StepFrames(2);
        var stage = engine.FindFirst<PortraitDemoStage>()!;
        var heroine = (PlayerPortrait)stage.Portraits[0];
        var outfit = OutfitData.Default;
        Wear(outfit, ClothesType.Headdress);
        Wear(outfit, ClothesType.Accessories);
        heroine.SetOutfit(outfit);
        // Stepping frames takes little real time, so the sleeps give background work, such as the
        // runtime's tiered compilation, time to finish before sampling.
        for (var round = 0; round < 3; round++)
        {
            headless.StepFrames(120);
            Thread.Sleep(200);
        }

        var samples = new double[frames];
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Summed before the byte counter is read, and again only after its second reading, so the
        // query's own allocations are not charged to the frames.
        var cyclesBefore = stage.Portraits.Sum(p => p.IdleCycles);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            engine.Step(headless.Step);
            samples[i] = (Stopwatch.GetTimestamp() - t0) * tick;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var cycles = stage.Portraits.Sum(p => p.IdleCycles) - cyclesBefore;
        Array.Sort(samples);
        // The nearest-rank 95th percentile of the sorted samples: 600 frames give index 570 - 1 =
        // 569, and a single frame gives index 0.
        var p95 = samples[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.95) - 1)];
        var layers = heroine.SceneObject.GetComponentsInChildren<Engine.UI.Image>().Count(i => i.Enabled);
        return $"portraits: {stage.Portraits.Count} animated ({layers} heroine layers), {frames} frames, " +
               $"{cycles} idle cycles, {engine.DrawList.TriangleCount} triangles, " +
               $"{samples.Average() / 1000.0:0.000} ms/frame mean, {p95 / 1000.0:0.000} ms p95, {(double)allocated / frames:0.0} B/frame allocated";
    }

    /// <summary>
    /// Puts on the first item listed for the slot; a slot with no items is left as it was.
    /// </summary>
    private static void Wear(OutfitData outfit, ClothesType type)
    {
        var hashes = OutfitRepository.GetHashesForType(type);
        if (hashes.Count > 0) outfit.Update(type, hashes[0]);
    }
}

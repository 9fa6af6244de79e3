/*
 * Times a screen full of wrapped labels and tinted images on its own headless host. Run has Build
 * fill the scene, warms it up, samples steady frames, then changes one label to see how many are
 * laid out again, and last times the layout of a single label without stepping the engine. TextFor
 * supplies the text for the first build and for both changes. The figures go to the given writer
 * through Report and back to the caller as a record.
 */
using System.Diagnostics;
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Benchmarks;

/// <summary>
/// Measures a busy screen headless: 40 labels of 200 characters and 60 images, the full frame (updates,
/// layout, drawing into the draw list) timed frame by frame, allocations counted, then one label changed to
/// show that only it is laid out again. Needs no running host; it starts and disposes its own.
/// </summary>
public static class UiBenchmark
{
    public const int LabelCount = 40;
    public const int CharactersPerLabel = 200;
    public const int ImageCount = 60;

    /// <summary>
    /// Must stay longer than CharactersPerLabel, since TextFor takes its start modulo the
    /// difference. The mix of Latin and Cyrillic makes the labels use glyphs of both scripts.
    /// </summary>
    private const string Sample =
        "The quick brown fox jumps over the lazy dog while the heroine waits for the bus. " +
        "Съешь же ещё этих мягких французских булок, да выпей чаю. Every label here wraps inside its own rect. " +
        "Mira opens the door, smiles and says hello to everyone in the room before the story goes on.";

    public static UiBenchmarkResult Run(TextWriter output, int frames = 600)
    {
        if (EngineHost.CurrentOrNull is not null)
            throw new InvalidOperationException("The UI benchmark starts its own headless host; run it before (or instead of) the game's host.");
        if (frames < 10) throw new ArgumentOutOfRangeException(nameof(frames), "Run at least 10 frames.");

        var labels = new List<Label>();
        var images = new List<Image>();
        using var host = new HeadlessHost(step: 1f / 60f);
        host.LoadScene("UI Benchmark", _ => Build(labels, images));
        host.StepFrames(120);

        var times = new double[frames];
        // Read after the times array is created, so only what the steps allocate is counted.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Engine.Step(host.Step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var list = host.Engine.DrawList;

        // Each label's count is kept by index, so the step after the change can be compared label
        // by label.
        var layoutsBefore = labels.Select(l => l.LayoutCount).ToArray();
        labels[7].Text = TextFor(1000);
        var relayoutStart = Stopwatch.GetTimestamp();
        host.Engine.Step(host.Step);
        var relayoutMs = Stopwatch.GetElapsedTime(relayoutStart).TotalMilliseconds;
        var laidOut = labels.Where((l, i) => l.LayoutCount != layoutsBefore[i]).Count();

        // Averaged over 50 runs, as one layout is short to time alone. Building the text is inside
        // the timed stretch too.
        const int layoutRuns = 50;
        var layoutStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < layoutRuns; i++)
        {
            // Consecutive seeds give different text, so no run can reuse the layout of the one
            // before. Reading Layout then asks for the result here, without an engine step.
            labels[3].Text = TextFor(2000 + i);
            _ = labels[3].Layout;
        }
        var singleLayoutMs = Stopwatch.GetElapsedTime(layoutStart).TotalMilliseconds / layoutRuns;

        Array.Sort(times);
        // Indexes into the sorted times: with 600 frames the median is times[300] and p99 is
        // times[594], leaving five slower frames above it. Below 100 frames p99 is the maximum
        // itself. Bytes per frame is a whole-number division, so a total smaller than the frame
        // count reports 0.
        var result = new UiBenchmarkResult(
            LabelCount, CharactersPerLabel, ImageCount, frames,
            times.Average(), times[frames / 2], times[(int)(frames * 0.99)], times[^1],
            allocated / frames, list.TriangleCount, list.Commands.Count,
            relayoutMs, laidOut, singleLayoutMs);
        Report(output, result);
        return result;
    }

    /// <summary>
    /// Adds to the lists in index order, which Run relies on when it picks labels 3 and 7 and
    /// compares layout counts by position.
    /// </summary>
    private static void Build(List<Label> labels, List<Image> images)
    {
        var canvas = Canvas.Create("Benchmark Canvas");
        var root = canvas.Transform;
        var sprite = Sprite.FromColor("benchmark tile", 16, 16, new Color(0.8f, 0.85f, 0.95f));
        for (var i = 0; i < ImageCount; i++)
        {
            // Ten columns 106 apart and six rows 320 apart; the whole-number division picks the
            // row. Image 59 lands at x = -480 + 9 * 106 = 474, y = 880 - 5 * 320 = -720.
            var x = -480 + i % 10 * 106;
            var y = 880 - i / 10 * 320;
            var image = UiFactory.CreateImage(root, "Image " + i, new Vector2(x, y), new Vector2(96, 80), Color.White, sprite);
            if (i % 3 == 0) image.Color = new Color(1f, 1f, 1f, 0.6f);
            images.Add(image);
        }
        var group = UiFactory.CreateStretched(root, "Labels");
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.95f;
        for (var i = 0; i < LabelCount; i++)
        {
            // Even labels go left and odd ones right, in 20 rows. A 520 by 90 label leaves gaps of
            // 20 between columns and 4 between rows, so labels do not overlap.
            var x = i % 2 == 0 ? -270 : 270;
            var y = 900 - i / 2 * 94;
            var label = UiFactory.CreateLabel(group, "Label " + i, TextFor(i), new Vector2(x, y), new Vector2(520, 90), 18, TextAlignment.TopLeft);
            labels.Add(label);
        }
    }

    private static string TextFor(int seed)
    {
        // Each seed moves the start 17 characters on, so seed 1 starts at 17 and seed 2 at 34. The
        // remainder wraps it so that a full 200 characters always follow.
        var start = seed * 17 % (Sample.Length - CharactersPerLabel);
        var text = Sample.Substring(start, CharactersPerLabel);
        // Ten characters in bold: a tag pair that adds no visible characters.
        return "<b>" + text[..10] + "</b>" + text[10..];
    }

    private static void Report(TextWriter o, UiBenchmarkResult r)
    {
        o.WriteLine($"UI benchmark: {r.Labels} labels x {r.CharactersPerLabel} characters, {r.Images} images, {r.Frames} frames");
        o.WriteLine($"  frame CPU (update + layout + draw list): mean {r.MeanFrameMs:F3} ms, median {r.MedianFrameMs:F3} ms, p99 {r.P99FrameMs:F3} ms, max {r.MaxFrameMs:F3} ms");
        o.WriteLine($"  allocated per steady frame: {r.BytesAllocatedPerFrame} bytes");
        o.WriteLine($"  draw list: {r.Triangles} triangles in {r.DrawCommands} commands");
        // A count above 1 means that changing one label made others lay out again as well.
        o.WriteLine($"  one label changed: {r.LabelsLaidOutByOneChange} label laid out again, that frame {r.RelayoutFrameMs:F3} ms");
        o.WriteLine($"  laying out one {r.CharactersPerLabel}-character label: {r.SingleLabelLayoutMs:F3} ms");
    }
}

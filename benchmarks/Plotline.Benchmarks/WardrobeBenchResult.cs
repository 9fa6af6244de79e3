/*
 * Carries the wardrobe benchmark's counts, timings and two scroll runs as one value, and ToString
 * turns them into a one-line report in which each scroll run is printed through its own ToString.
 */
namespace Plotline.Benchmarks;

/// <summary>What <see cref="WardrobeBench"/> measured; times in milliseconds.</summary>
public sealed record WardrobeBenchResult(int Items, int Cards, double PreloadMs, double FirstOpenMs, double LaterOpenMeanMs, double LaterOpenMaxMs,
    WardrobeScrollFigures Scrolling, WardrobeScrollFigures ScrollingAlone)
{
    public override string ToString() =>
        $"wardrobe: {Items} items, {Cards} cards (catalogue and story art loaded first in {PreloadMs:0.0} ms); open {FirstOpenMs:0.0} ms the first time, " +
        $"{LaterOpenMeanMs:0.0} ms mean ({LaterOpenMaxMs:0.0} ms max) later; scrolling with the heroine idling: {Scrolling}; scrolling alone: {ScrollingAlone}";
}

/*
 * Runs each benchmark in process at a small size, so that a bench which no longer starts, or which
 * drops a figure from its report, fails here. Where a bench returns figures, the tests check that
 * they are present and plausible; where it returns only a report line, a pattern pins the wording.
 * Measured times are compared with zero at most, so a slow machine does not fail a test.
 */
using Plotline.Benchmarks;

namespace Plotline.App.Tests;

/// <summary>The measurements --bench runs still run: small sizes, every figure reported. The figures themselves are not judged here.</summary>
public sealed class BenchmarkTests
{
    [Fact]
    public void The_story_runtime_bench_runs_on_small_sizes_and_reports_every_figure()
    {
        var output = new StringWriter();
        var figures = FlowBenchmarks.Run(output, storyCommands: 300, savePoints: 5, executedCommands: 20_000);
        Assert.Equal(300, figures.StoryCommands);
        Assert.NotNull(figures.SavePointMilliseconds);
        Assert.NotNull(figures.CommandsPerSecond);
        Assert.True(figures.ExpressionsPerSecond > 0);
        Assert.Contains("story load+validate", output.ToString());
    }

    [Fact]
    public void The_rock_paper_scissors_bench_plays_rounds_and_reports_its_steady_frames()
    {
        var figures = RpsBench.Measure(frames: 60);

        Assert.True(figures.SteadyMeanMs > 0);
        Assert.True(figures.Rounds >= 3);
        Assert.Contains("rock-paper-scissors: 60 steady frames", RpsBench.Run(60));
    }

    [Fact]
    public void The_wardrobe_bench_opens_the_whole_catalogue_and_scrolls_its_grid()
    {
        var figures = WardrobeBench.Run(frames: 20);
        Assert.True(figures.Items > 0);
        // Equal counts mean the opened grid holds one card for each catalogue item, not just those
        // in view.
        Assert.Equal(figures.Items, figures.Cards);
        Assert.True(figures.FirstOpenMs > 0 && figures.LaterOpenMeanMs > 0);
        // The finger did move the grid, so the frames measured are scrolling frames.
        Assert.True(figures.Scrolling.ScrolledUnits > 0 && figures.ScrollingAlone.ScrolledUnits > 0);
        Assert.Contains("scrolling alone", figures.ToString());
    }

    [Fact]
    public void The_occlusion_bench_culls_the_street_and_reports_both_triangle_counts()
    {
        var figures = OcclusionBench.Measure(frames: 30);

        Assert.True(figures.Systems >= 20);
        // One count for each view named in the report line: home, shops and gate.
        Assert.Equal(3, figures.CulledTriangles.Count);
        // Every view of the street leaves some of it out; without culling every sprite is drawn wherever the camera is.
        Assert.All(figures.CulledTriangles, t => Assert.InRange(t, 2, 2 * figures.Sprites - 2));
        // A sprite is two triangles. With 100 sprites the whole count is 200 and the culled range
        // above is 2 to 198: at least one sprite drawn and at least one left out.
        Assert.All(figures.WholeTriangles, t => Assert.Equal(2 * figures.Sprites, t));
        Assert.Contains("triangles at home/shops/gate", OcclusionBench.Run(frames: 10));
    }

    [Fact]
    public void The_basketball_bench_plays_throws_and_reports_its_figures()
    {
        var figures = BasketballBench.Measure(frames: 200);

        Assert.Equal(200, figures.Frames);
        Assert.True(figures.Throws > 0);
        Assert.True(figures.Triangles > 0);
        Assert.Contains("basketball match:", BasketballBench.Run(frames: 60));
    }

    [Fact]
    public void The_home_screen_bench_reports_its_first_frame_and_what_it_decoded()
    {
        var line = HomeScreenBench.Run();

        // Only the kept-memory figure may be negative, because a collection between two readings
        // can leave less memory in use than before. The nine is exact, so changing how many
        // pictures the first frame decodes fails this test.
        Assert.Matches(@"^home screen: first frame [\d.]+ ms cold, [\d.]+ ms warm; 9 pictures decoded \([\d.]+ MiB of pixels\), -?[\d.]+ MiB managed memory kept$", line);
    }

    /// <summary>
    /// The cap of 400 frames ends the run, so the line must say it stopped there and repeat the
    /// same frame count.
    /// </summary>
    [Fact]
    public void The_playthrough_bench_lets_the_bot_play_from_the_home_screen_and_reports_its_cpu_time() =>
        Assert.Matches(@"^chapter 1 played by the bot stopped after 400 frames: 400 frames, \d+ acts, \d+ blocks.*; [\d.]+ s CPU the first time \([\d.]+ s wall\), [\d.]+ s CPU again \([\d.]+ s wall, [\d.]+ ms/frame\)$",
            PlaythroughBench.Run(maxFrames: 400));

    [Fact]
    public void The_reading_bench_steps_back_and_opens_the_menus()
    {
        Assert.Matches(@"^reading: step back [\d.]+ ms first, [\d.]+ ms after; pause menu opens in [\d.]+ ms, history in [\d.]+ ms$", ReadingBench.Run(steps: 2));
    }
}

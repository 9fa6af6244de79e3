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
}

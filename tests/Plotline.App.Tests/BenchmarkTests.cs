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
    public void The_home_screen_bench_reports_its_first_frame_and_what_it_decoded()
    {
        var line = HomeScreenBench.Run();

        Assert.Matches(@"^home screen: first frame [\d.]+ ms cold, [\d.]+ ms warm; 7 pictures decoded \([\d.]+ MiB of pixels\), -?[\d.]+ MiB managed memory kept$", line);
    }
}

/*
 * Checks that the bench scene holds the numbers of objects and tweens it declares, and that 60
 * warmed-up frames allocate no managed memory on the test's thread.
 */
using Plotline.Samples.Bench;
using Plotline.Engine.Hosting;

namespace Plotline.Samples.Tests.Bench;

public sealed class BenchSceneTests
{
    [Fact]
    public void The_bench_scene_holds_its_objects_and_tweens_and_a_steady_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.LoadScene(BenchScene.SceneName, new BenchScene().Build);
        // One-time allocations of the first frames must stay outside the measured stretch.
        host.StepFrames(120);

        Assert.Equal(BenchScene.ObjectCount, host.Engine.FindAll<Bobber>().Count);
        Assert.Equal(BenchScene.TweenCount, host.Engine.Tweens.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

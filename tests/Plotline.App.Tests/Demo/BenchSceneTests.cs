/*
 * Loads the bench scene in a headless host, checks its object and tween counts, then measures the
 * managed memory a steady frame allocates.
 */
using Plotline.Game;
using Plotline.App.Bench;
using Plotline.Engine.Hosting;

namespace Plotline.App.Tests.Demo;

public sealed class BenchSceneTests
{
    [Fact]
    public void The_bench_scene_holds_its_objects_and_tweens_and_a_steady_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        GameStartup.FindScenes(GameContent.Current).RegisterAll(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow(BenchScene.SceneName);
        host.StepFrames(120);

        Assert.Equal(BenchScene.ObjectCount, host.Engine.FindAll<Bobber>().Count);
        Assert.Equal(BenchScene.TweenCount, host.Engine.Tweens.Count);

        // The 120 frames above absorb first-use allocations. The counter covers this thread only,
        // so work on other threads would go unseen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

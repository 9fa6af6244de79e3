/*
 * Taps through the stage demo's three steps: a camera pan, Kai leaving the stage, and a fade that
 * swaps the background. Each tap is followed by enough time, or a wait on the fade, for its effect
 * to finish before the next tap.
 */
using Plotline.Samples.StageDemo;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.World;
using Plotline.Flow.Cameras;
using Plotline.Flow.Characters;

namespace Plotline.Samples.Tests.StageDemo;

public sealed class StageDemoSceneTests
{
    [Fact]
    public void The_stage_demo_shows_both_portraits_then_pans_hides_and_fades_on_taps()
    {
        using var host = new HeadlessHost();
        host.LoadScene(StageDemoScene.SceneName, new StageDemoScene().Build);
        host.StepSeconds(1.5f);
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        var stage = Stage.GetActiveStage()!;
        Assert.Equal(new[] { "Kai", "Zoe" }, stage.CharactersOnStage.Select(c => c.Name));

        var camera = Camera.Main!;
        host.Tap(540, 960);
        host.StepSeconds(1f);
        // Compared exactly, so the second stepped above has to cover the whole camera move.
        Assert.Equal(6f, camera.OrthographicSize);

        host.Tap(540, 960);
        host.StepSeconds(0.7f);
        Assert.Equal(new[] { "Zoe" }, stage.CharactersOnStage.Select(c => c.Name));

        var background = host.Engine.FindAll<SpriteRenderer>().Single(r => r.Name == "Background");
        var before = background.Sprite;
        var manager = CameraManager.Active;
        host.Tap(540, 960);
        // Both waits are needed in this order: waiting for 0 alone could be met before the fade
        // has begun.
        host.StepUntil(() => manager.FadeAlpha == 1f);
        host.StepUntil(() => manager.FadeAlpha == 0f);
        Assert.NotSame(before, background.Sprite);
        Assert.Equal(9.6f, camera.OrthographicSize);
    }
}

/*
 * Loads the portrait demo and checks the heroine's clothes layers, the circle portrait and the
 * emotion cycling. Portraits are addressed by their position in the stage's list: 0 is the
 * heroine, and of the other two only 2 has its circle graphic enabled.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Samples.Portraits;

namespace Plotline.Samples.Tests.Portraits;

public sealed class PortraitDemoSceneTests
{
    [Fact]
    public void The_demo_dresses_the_heroine_masks_the_circle_portrait_and_changes_emotions()
    {
        using var host = new HeadlessHost();
        host.LoadScene(PortraitDemoScene.SceneName, new PortraitDemoScene().Build);
        host.StepFrames(3);

        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        var stage = host.Engine.FindFirst<PortraitDemoStage>()!;
        Assert.Equal(3, stage.Portraits.Count);
        var heroine = Assert.IsType<PlayerPortrait>(stage.Portraits[0]);
        Assert.Equal("heroine_europe_body", heroine.SceneObject.Name);
        Assert.True(heroine.bodyTop!.Enabled && heroine.bodyBottom!.Enabled && heroine.hairstyle!.Enabled);
        Assert.True(stage.Portraits[2].circleGraphic!.Enabled);
        Assert.False(stage.Portraits[1].circleGraphic!.Enabled);

        // Steps half a second past one cycling interval, so the first change of emotion has both
        // started and had time to show.
        host.StepSeconds(DemoEmotionCycler.Interval + 0.5f);
        Assert.Equal(Emotion.Joy, stage.Portraits[1].CurrentEmotion);
        Assert.True(host.Engine.DrawList.TriangleCount > 20);
    }
}

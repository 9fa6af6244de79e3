/*
 * Runs the portrait stage demo and checks who stands on stage, in which order, and how one tap
 * changes their emotions. After half a second all three characters must be shown; the tap is then
 * sampled at two moments to tell the heroine's change from Kai's later one.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow.Characters;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Samples.PortraitStage;

namespace Plotline.Samples.Tests.PortraitStage;

public sealed class PortraitStageDemoSceneTests
{
    [Fact]
    public void The_stage_shows_three_portraits_and_a_tap_changes_emotions_with_kai_delayed()
    {
        using var host = new HeadlessHost();
        host.LoadScene(PortraitStageDemoScene.SceneName, new PortraitStageDemoScene().Build);
        host.StepSeconds(0.5f);

        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        var director = host.Engine.FindFirst<PortraitStageDemoDirector>()!;
        var stage = PortraitService.GetActiveStage()!;
        Assert.Equal(3, director.Shown);
        // Zoe's circle fade is the shortest, so she comes on stage first.
        Assert.Equal(new[] { "zoe", "heroine", "kai" }, stage.CharactersOnStage.Select(c => c.Name));
        // Looks the portrait up by character name on each call, going from the stage's character
        // to the image that carries it; First throws if nobody of that name is on stage.
        NpcPortrait Portrait(string name) => stage.CharactersOnStage.First(c => c.Name == name).State.portraitImage!.GetComponent<NpcPortrait>()!;
        Assert.IsType<PlayerPortrait>(Portrait("heroine"));
        Assert.True(Portrait("zoe").circleGraphic!.Enabled);
        Assert.False(Portrait("kai").circleGraphic!.Enabled);
        Assert.All(stage.CharactersOnStage, c => Assert.False(c.State.holder!.IsMirrored));

        host.Tap(540, 960);
        // This moment lies between the two changes: at 0.35 seconds the heroine already shows joy
        // while Kai has no emotion yet, and at 0.85 seconds he has followed.
        host.StepSeconds(0.35f);
        Assert.Equal(Emotion.Joy, Portrait("heroine").CurrentEmotion);
        Assert.Equal(Emotion.None, Portrait("kai").CurrentEmotion);
        host.StepSeconds(0.5f);
        Assert.Equal(Emotion.Joy, Portrait("kai").CurrentEmotion);
        Assert.Equal(DisplayType.Show, stage.CharactersOnStage[0].State.display);
    }
}

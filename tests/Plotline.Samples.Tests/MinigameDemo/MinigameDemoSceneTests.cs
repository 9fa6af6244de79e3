using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Store;
using Plotline.Samples.MinigameDemo;

namespace Plotline.Samples.Tests.MinigameDemo;

public sealed class MinigameDemoSceneTests
{
    [Fact]
    public void The_demo_story_hands_over_to_the_stand_in_and_a_tap_on_win_brings_it_back_ten_diamonds_richer()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(MinigameDemoScene.SceneName, new MinigameDemoScene().Build);
        host.Engine.Scenes.Register(MinigameStandInScene.SceneName, new MinigameStandInScene().Build);
        host.Engine.Scenes.LoadNow(MinigameDemoScene.SceneName);
        host.StepFrames(2);
        var before = StoreManager.Instance.Diamonds.Value;

        // Three phrases tapped away, then the fade and the stand-in.
        host.StepUntil(() =>
        {
            if (host.Engine.Scenes.ActiveSceneName == MinigameStandInScene.SceneName) return true;
            if (SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } }) host.Tap(540, 300);
            return false;
        }, 60 * 30);
        host.StepFrames(2);
        Assert.Contains(host.Engine.FindAll<Label>(), l => l.Text.StartsWith("The story is waiting"));
        host.Engine.FindAll<Button>().Single(b => b.SceneObject.Name == "Win").OnClick.Invoke();

        host.StepUntil(() => SayDialog.ActiveSayDialog is { Writer.IsWriting: false } box && box.StoryLabel!.Text.Contains("Good game!"), 60 * 20);
        Assert.Equal(MinigameDemoScene.SceneName, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(before + 10, StoreManager.Instance.Diamonds.Value);
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}

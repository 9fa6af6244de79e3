using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using System.Numerics;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Game.Minigames.RPS;
using Plotline.Game.Store;
using Plotline.Samples.MinigameDemo;

namespace Plotline.Samples.Tests.MinigameDemo;

public sealed class MinigameDemoSceneTests
{
    [Fact]
    public void The_demo_story_hands_over_to_rock_paper_scissors_and_a_won_game_brings_it_back_ten_diamonds_richer_to_kai_s_word_on_it()
    {
        using var host = Open();
        var before = StoreManager.Instance.Diamonds.Value;
        // The replacement ignores both of its arguments and returns rock every time, so the
        // outcome no longer depends on chance and choosing paper must win.
        GameChoiceGenerator.RandomSource = (_, _) => (int)GameChoice.Rock;

        TapPhrasesUntil(host, RpsScene.SceneName);
        host.StepFrames(2);
        // Paper wraps the scripted rock.
        host.Tap(new Vector2(540f, 960f) + ChoiceButtonsWidget.Position);

        // Waits for the finished reply, not just for the scene name, so the checks below run only
        // after the story has resumed and moved on.
        host.StepUntil(() => SayDialog.ActiveSayDialog is { Writer.IsWriting: false } box && box.StoryLabel!.Text.Contains("You beat me!"), 60 * 20);
        Assert.Equal(MinigameDemoScene.SceneName, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(before + 10, StoreManager.Instance.Diamonds.Value);
        Assert.Equal(1, host.Engine.FindFirst<Flowchart>()!.GetIntegerVariable("rpsResult"));
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_demo_story_plays_the_stand_in_when_its_game_variable_names_it_and_a_tap_on_win_brings_it_back_ten_diamonds_richer()
    {
        using var host = Open();
        // Set before any phrase is tapped away, so the story finds the new name when it reaches
        // its minigame.
        host.Engine.FindFirst<Flowchart>()!.SetStringVariable("game", MinigameStandInScene.SceneName);
        var before = StoreManager.Instance.Diamonds.Value;

        TapPhrasesUntil(host, MinigameStandInScene.SceneName);
        host.StepFrames(2);
        Assert.Contains(host.Engine.FindAll<Label>(), l => l.Text.StartsWith("The story is waiting"));
        // Single throws unless exactly one button is named "Win". Its click event is invoked
        // directly, so this test does not depend on where the button lies on screen.
        host.Engine.FindAll<Button>().Single(b => b.SceneObject.Name == "Win").OnClick.Invoke();

        host.StepUntil(() => SayDialog.ActiveSayDialog is { Writer.IsWriting: false } box && box.StoryLabel!.Text.Contains("You beat me!"), 60 * 20);
        Assert.Equal(MinigameDemoScene.SceneName, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(before + 10, StoreManager.Instance.Diamonds.Value);
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Registers all scenes before loading the story, so either minigame can be reached by name.
    /// The caller owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost Open()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(MinigameDemoScene.SceneName, new MinigameDemoScene().Build);
        host.Engine.Scenes.Register(MinigameStandInScene.SceneName, new MinigameStandInScene().Build);
        host.Engine.Scenes.Register(RpsScene.SceneName, new RpsScene().Build);
        host.Engine.Scenes.LoadNow(MinigameDemoScene.SceneName);
        host.StepFrames(2);
        return host;
    }

    // Three phrases tapped away, then the fade and the minigame.
    private static void TapPhrasesUntil(HeadlessHost host, string minigame) => host.StepUntil(() =>
    {
        // Checked before tapping, so that no tap meant for the dialog lands in the minigame once
        // it is active.
        if (host.Engine.Scenes.ActiveSceneName == minigame) return true;
        if (SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } }) host.Tap(540, 300);
        return false;
    }, 60 * 30);
}

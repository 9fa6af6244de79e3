/*
 * Runs the trip from a chapter into the game and back on one shared host. The chapter's Minigame
 * command loads the game scene, the table plays one decided round there, and the outcome travels
 * back through the SharedAssets holders, which the chapter reads and empties. The chapter is then
 * loaded once more to check that its save already contains the outcome.
 */
using Plotline.Flow.Saving;
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.RPS;

namespace Plotline.Game.Tests.Minigames.RPS;

/// <summary>Rock-paper-scissors played from a chapter's Minigame command, and back.</summary>
public sealed class RpsLaunchTests : IDisposable
{
    /// <summary>
    /// The result variable starts at 5, which neither outcome uses, so a value that was never
    /// written back shows. The flag turns true only once the flow has passed the Minigame command.
    /// </summary>
    private const string Story = """
        flowchart Launch
        var bool after = false
        var int rpsResult = 5
        block Start
          on start
          #1 SetVariable variable: $after, value: false
          #2 Minigame _sceneName: RPS, addDiamonds: 10, resultVariable: $rpsResult
          #3 SetVariable variable: $after, value: true
        """;

    private readonly LaunchChapter _chapter = new(Story);
    private readonly RpsTable _table;

    /// <summary>
    /// The table plays on the chapter's host, so disposing the chapter is enough for both.
    /// </summary>
    public RpsLaunchTests() => _table = new RpsTable(host: _chapter.Host);

    public void Dispose() => _chapter.Dispose();

    [Theory]
    [InlineData(GameChoice.Paper, GameChoice.Rock, MinigamesManager.Win, 10u)]
    [InlineData(GameChoice.Paper, GameChoice.Scissors, MinigamesManager.Loss, 0u)]
    public void A_decided_game_goes_back_to_the_chapter_after_its_verdict_which_takes_the_outcome_once_and_goes_on(
        GameChoice player, GameChoice opponent, int outcome, uint granted)
    {
        _chapter.Host.Engine.Scenes.LoadNow(LaunchChapter.ChapterScene);
        var fade = _chapter.Host.StepUntil(() => _chapter.ActiveScene == RpsScene.SceneName, 600);
        _chapter.Host.StepFrames(2);
        var before = _chapter.Diamonds;
        // The chapter loaded the game, not the table's Open, so the listener has to be attached
        // here, after the scene's manager exists.
        _table.Watch();
        _table.Opponent(opponent);

        _table.Tap(player);
        _table.StepUntilVerdict();
        // Checked as soon as the verdict is up, since the chapter clears these holders when it
        // takes the outcome.
        Assert.Equal((true, outcome), (SharedAssets.GameFinished.Value, SharedAssets.GameResult.Value));
        var frames = _chapter.Host.StepUntil(() => _chapter.ActiveScene == LaunchChapter.ChapterScene, 600);
        _chapter.Host.StepUntil(() => _chapter.Flowchart.GetBooleanVariable("after"), 600);

        // 1.3 s to black before the game; after the verdict its four seconds, then half a second's fade to black.
        Assert.InRange(fade, 78, 81);
        // 4 s and 0.5 s are 270 frames at 60 a second.
        Assert.InRange(frames, 269, 272);
        Assert.Equal([LaunchChapter.ChapterScene, RpsScene.SceneName, LaunchChapter.ChapterScene, LaunchChapter.ChapterScene], _chapter.Loads);
        Assert.Equal(before + granted, _chapter.Diamonds);
        Assert.Equal(outcome, _chapter.Flowchart.GetIntegerVariable("rpsResult"));
        // The command's save point, and the one past the outcome.
        Assert.Equal(2, SaveManager.NumSavePoints);
        Assert.Equal((false, 0, ""), (SharedAssets.GameFinished.Value, SharedAssets.GameResult.Value, SharedAssets.ReturnToScene.Value));
        Assert.Empty(_chapter.Errors);

        // The same save restored again goes on past the game with its outcome: no second game, no diamonds twice.
        _chapter.Host.Engine.Scenes.LoadNow(LaunchChapter.ChapterScene);
        _chapter.Host.StepUntil(() => _chapter.Flowchart.GetBooleanVariable("after"), 600);
        Assert.Equal(before + granted, _chapter.Diamonds);
        Assert.Equal(outcome, _chapter.Flowchart.GetIntegerVariable("rpsResult"));
        Assert.Equal(1, _chapter.Loads.Count(l => l == RpsScene.SceneName));
    }
}

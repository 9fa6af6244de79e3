/*
 * Plays a whole basketball match from a chapter's story and back again. The constructor registers
 * the chapter and both court scenes on a headless host; each case writes its story file, loads the
 * chapter and waits for the Minigame command to open the court. A frame loop then acts as the
 * player, clicking through the dialog and tapping when the shuttle is in the wanted zone, until
 * the court is left. Last come the checks on the marks, the closing line, the diamonds and the
 * shared result fields.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.Basketball;
using Plotline.Game.Minigames.Chapters.MiraCh1;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Minigames.Basketball;

/// <summary>A chapter's Minigame command hands over to the real basketball scene, whose story plays the match; the player taps.</summary>
public sealed class BasketballFromStoryTests : IDisposable
{
    private const string ChapterScene = "Duel Chapter";

    /// <summary>
    /// The variable after turns true only past the Minigame command, so waiting for it tells that
    /// the chapter has come back and moved on.
    /// </summary>
    private static string Story(string game) => $"""
        flowchart Launch
        var bool after = false
        block Start
          on start
          #1 SetVariable variable: $after, value: false
          #2 Minigame _sceneName: {game}, addDiamonds: 10
          #3 SetVariable variable: $after, value: true
        """;

    /// <summary>
    /// A fresh folder per test instance keeps the cases apart; it holds the story and the host's
    /// data, so Dispose shuts the host down before deleting it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-basketball-" + Guid.NewGuid().ToString("N"));
    private readonly string _storyFile;
    private readonly HeadlessHost _host;

    public BasketballFromStoryTests()
    {
        Directory.CreateDirectory(_root);
        _storyFile = Path.Combine(_root, "launch.story");
        var declaration = new ChapterDeclaration
        {
            SceneName = ChapterScene,
            StoryFile = _storyFile,
            LocalizationId = "launch",
            Locations = [ChapterLocation.OneView("bg_gym", "Gym View")],
        };
        _host = new HeadlessHost(Path.Combine(_root, "data"));
        _host.Engine.Scenes.Register(ChapterScene, _ => ChapterSceneBuilder.Build(declaration));
        _host.Engine.Scenes.Register(BasketballScene.SceneName, scene => new BasketballScene().Build(scene));
        _host.Engine.Scenes.Register(HalftimeContestScene.SceneName, scene => new HalftimeContestScene().Build(scene));
    }

    public void Dispose()
    {
        _host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string ActiveScene => _host.Engine.Scenes.ActiveSceneName;

    [Theory]
    [InlineData(BasketballScene.SceneName, ThrowPower.HitClean, 10u, "Kai", "{$pn} wins! Great shooting.")]
    [InlineData(BasketballScene.SceneName, ThrowPower.LessHeavy, 0u, "Kai", "Kai takes this one. Good game, both of you.")]
    // Chapter 1's halftime contest: the same court against Lina, with her lines.
    [InlineData(HalftimeContestScene.SceneName, ThrowPower.HitClean, 10u, "Lina", "{$pn} wins! Where has this girl been hiding?")]
    [InlineData(HalftimeContestScene.SceneName, ThrowPower.LessHeavy, 0u, "Lina", "Lina takes it. Good shooting, both of you.")]
    public void The_story_plays_five_rounds_and_the_chapter_takes_the_result(string game, ThrowPower aim, uint granted, string opponent, string lastLine)
    {
        // The constructor registered only the path, so the file has to be written before LoadNow
        // builds the chapter from it.
        File.WriteAllText(_storyFile, Story(game));
        _host.Engine.Scenes.LoadNow(ChapterScene);
        _host.StepUntil(() => ActiveScene == game && !_host.Engine.Scenes.IsLoadPending, 600);
        _host.StepFrames(2);
        Assert.Equal(opponent, _host.Engine.FindFirst<BasketballGameManager>()!.OpponentScore!.NameText!.Text);
        var diamonds = StoreManager.Instance.Diamonds.Value;

        var lines = new List<string>();
        var throws = 0;
        var playerMarks = Array.Empty<string>();
        // The frame limit keeps a match that gets stuck from looping for good.
        for (var frame = 0; frame < 12_000 && ActiveScene == game; frame++)
        {
            if (SayDialog.ActiveSayDialog is { Writer.IsWaitingForInput: true } box)
            {
                lines.Add(box.StoryLabel?.Text ?? "");
                box.DialogInput.SetButtonClickedFlag();
            }
            var match = _host.Engine.FindFirst<BasketballGameManager>();
            if (match is { IsGameStarted: true, IsThrown: false } && InMiddleOf(match.PowerSlider!, aim))
            {
                // The button's tap lands on the next frame; the shuttle is still in the zone then.
                _host.Tap(540, 170);
                throws++;
                playerMarks = MatchFixture.MarkStates(match.PlayerScore!);
            }
            // At the fifth tap the marks read above can't yet show that throw's result, so they
            // are read again once five are in, while the court scene is still active.
            if (match is not null && match.PlayerHits.Count == 5) playerMarks = MatchFixture.MarkStates(match.PlayerScore!);
            _host.StepFrames();
        }
        _host.StepUntil(() => ActiveScene == ChapterScene && _host.Engine.FindFirst<Flowchart>()!.GetBooleanVariable("after"), 600);

        Assert.Equal(5, throws);
        Assert.All(playerMarks, m => Assert.Equal(aim == ThrowPower.HitClean ? "success" : "miss", m));
        Assert.Equal(lastLine.Replace("{$pn}", "Mira"), lines.Where(l => l.Length > 0).Last());
        Assert.Equal(diamonds + granted, StoreManager.Instance.Diamonds.Value);
        // The result travels between the scenes in these static fields, which must be back at
        // their defaults once the chapter has taken it.
        Assert.Equal((false, 0, ""), (SharedAssets.GameFinished.Value, SharedAssets.GameResult.Value, SharedAssets.ReturnToScene.Value));
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// True while the shuttle slides within 12 units of the middle of the first zone of that power:
    /// a zone from 100 to 140 has its middle at 120 and accepts 108 to 132, both ends excluded.
    /// HitClean is accepted only when the shuttle isn't moving down, LessHeavy in either direction.
    /// </summary>
    private static bool InMiddleOf(ThrowPowerSlider bar, ThrowPower power)
    {
        var zone = power == ThrowPower.HitClean ? bar.HitClean[0] : bar.LessHeavy[0];
        var middle = (zone.OffsetMin.Y + zone.OffsetMax.Y) / 2f;
        return bar.IsSliding && Math.Abs(bar.ShuttleY - middle) < 12f && (!bar.IsMovingDown || power == ThrowPower.LessHeavy);
    }
}

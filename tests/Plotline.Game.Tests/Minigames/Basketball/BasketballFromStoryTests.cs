using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.Basketball;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Minigames.Basketball;

/// <summary>A chapter's Minigame command hands over to the real basketball scene, whose story plays the match; the player taps.</summary>
public sealed class BasketballFromStoryTests : IDisposable
{
    private const string ChapterScene = "Duel Chapter";

    private const string Story = """
        flowchart Launch
        var bool after = false
        block Start
          on start
          #1 SetVariable variable: $after, value: false
          #2 Minigame _sceneName: Basketball, addDiamonds: 10
          #3 SetVariable variable: $after, value: true
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-basketball-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public BasketballFromStoryTests()
    {
        Directory.CreateDirectory(_root);
        var storyFile = Path.Combine(_root, "launch.story");
        File.WriteAllText(storyFile, Story);
        var declaration = new ChapterDeclaration
        {
            SceneName = ChapterScene,
            StoryFile = storyFile,
            LocalizationId = "launch",
            Locations = [new ChapterLocation("bg_gym", Vector2.Zero, [new ChapterView("Gym View", Vector2.Zero, ChapterSceneBuilder.FullViewSize)])],
        };
        _host = new HeadlessHost(Path.Combine(_root, "data"));
        _host.Engine.Scenes.Register(ChapterScene, _ => ChapterSceneBuilder.Build(declaration));
        _host.Engine.Scenes.Register(BasketballScene.SceneName, scene => new BasketballScene().Build(scene));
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
    [InlineData(ThrowPower.HitClean, 10u, "{$pn} wins! Great shooting.")]
    [InlineData(ThrowPower.LessHeavy, 0u, "Kai takes this one. Good game, both of you.")]
    public void The_story_plays_five_rounds_and_the_chapter_takes_the_result(ThrowPower aim, uint granted, string lastLine)
    {
        _host.Engine.Scenes.LoadNow(ChapterScene);
        _host.StepUntil(() => ActiveScene == BasketballScene.SceneName && !_host.Engine.Scenes.IsLoadPending, 600);
        var diamonds = StoreManager.Instance.Diamonds.Value;

        var lines = new List<string>();
        var throws = 0;
        var playerMarks = Array.Empty<string>();
        for (var frame = 0; frame < 12_000 && ActiveScene == BasketballScene.SceneName; frame++)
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
            if (match is not null && match.PlayerHits.Count == 5) playerMarks = MatchFixture.MarkStates(match.PlayerScore!);
            _host.StepFrames();
        }
        _host.StepUntil(() => ActiveScene == ChapterScene && _host.Engine.FindFirst<Flowchart>()!.GetBooleanVariable("after"), 600);

        Assert.Equal(5, throws);
        Assert.All(playerMarks, m => Assert.Equal(aim == ThrowPower.HitClean ? "success" : "miss", m));
        Assert.Equal(lastLine.Replace("{$pn}", "Mira"), lines.Where(l => l.Length > 0).Last());
        Assert.Equal(diamonds + granted, StoreManager.Instance.Diamonds.Value);
        Assert.Equal((false, 0, ""), (SharedAssets.GameFinished.Value, SharedAssets.GameResult.Value, SharedAssets.ReturnToScene.Value));
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private static bool InMiddleOf(ThrowPowerSlider bar, ThrowPower power)
    {
        var zone = power == ThrowPower.HitClean ? bar.HitClean[0] : bar.LessHeavy[0];
        var middle = (zone.OffsetMin.Y + zone.OffsetMax.Y) / 2f;
        return bar.IsSliding && Math.Abs(bar.ShuttleY - middle) < 12f && (!bar.IsMovingDown || power == ThrowPower.LessHeavy);
    }
}

using System.Text.Json;
using Plotline.Flow.Saving;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Save;
using Plotline.Game.Minigames;

namespace Plotline.Game.Tests.Minigames;

/// <summary>The whole trip: a chapter's Minigame command saves and fades out, the stand-in minigame ends, the chapter resumes at the command.</summary>
public sealed class MinigameLaunchTests : IDisposable
{
    /// <summary>
    /// The variable after is cleared before the command and set behind it. FinishAndReturn waits
    /// for it, so a story used with that method has to set it at its end.
    /// </summary>
    private const string Story = """
        flowchart Launch
        var string game = "Stand-in Minigame"
        var bool after = false
        block Start
          on start
          #1 SetVariable variable: $after, value: false
          #2 Minigame _sceneName: $game, addDiamonds: 10
          #3 SetVariable variable: $after, value: true
        """;

    /// <summary>
    /// The chapter opened by the running test, kept so that Dispose can close its host; null if
    /// none was opened.
    /// </summary>
    private LaunchChapter? _open;

    public void Dispose() => _open?.Dispose();

    // One engine host at a time: each test opens its chapter once.
    private LaunchChapter Open(string story = Story) => _open = new LaunchChapter(story);

    [Fact]
    public void The_command_saves_remembers_the_chapter_and_fades_to_black_over_1_3_s_before_the_minigame_loads()
    {
        var chapter = Open();
        chapter.Host.Engine.Scenes.LoadNow(LaunchChapter.ChapterScene);
        // Sampling starts once the manager reports the launch, so the frames before the command do
        // not count towards the fade.
        chapter.Host.StepUntil(() => MinigamesManager.Instance.IsStarting, 30);
        var alphas = new List<float>();
        // The limit of 200 ends the loop if the minigame never loads, and the count check below
        // then fails.
        while (chapter.ActiveScene == LaunchChapter.ChapterScene && alphas.Count < 200)
        {
            alphas.Add(chapter.FadeAlpha);
            chapter.Host.StepFrames();
        }

        // 1.3 s at 60 frames a second, the load at the end of the frame the fade completes in.
        Assert.InRange(alphas.Count, 78, 80);
        // Equal to its own sorted copy, so the fade never steps back towards clear.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        // The fortieth sample is about halfway through some 78 frames, so the screen should be
        // about half black.
        Assert.InRange(alphas[39], 0.4f, 0.6f);
        Assert.Equal(1f, alphas[^1], 2);
        Assert.Equal(LaunchChapter.StandInScene, chapter.ActiveScene);
        Assert.Equal(LaunchChapter.ChapterScene, SharedAssets.ReturnToScene.Value);
        // The launch leaves no finished game behind that the chapter could mistake for an outcome.
        Assert.False(SharedAssets.GameFinished.Value);

        Assert.Equal(1, SaveManager.NumSavePoints);
        var point = JsonDocument.Parse(SaveManager.History.SavePoints[0]).RootElement;
        // The key ends in the number of the command, #2, which is where the chapter resumes.
        Assert.Equal("sk_Launch_2", point.GetProperty("savePointKey").GetString());
        var description = JsonSerializer.Deserialize<SaveDescription>(point.GetProperty("savePointDescription").GetString()!, SaveLoadManager.Options)!;
        Assert.Equal(("Minigame", "Start", "Stand-in Minigame"), (description.Command, description.Block, description.Text));
        // Written at once, so a quit during the minigame still comes back here.
        Assert.Contains("sk_Launch_2", File.ReadAllText(chapter.SaveFile));
    }

    public static TheoryData<int, uint, uint> Outcomes() => new()
    {
        // result, addDiamonds, diamonds granted
        { MinigamesManager.Win, 10, 10 },
        { MinigamesManager.Loss, 10, 0 },
        { MinigamesManager.Draw, 10, 0 },
        { MinigamesManager.Win, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Back_from_the_minigame_the_chapter_resumes_at_the_command_grants_a_win_once_and_goes_on(int result, uint addDiamonds, uint granted)
    {
        var chapter = Open(Story.Replace("addDiamonds: 10", $"addDiamonds: {addDiamonds}"));
        chapter.EnterAndLaunch();
        // Read after the launch and before the return, so the difference is what the outcome
        // granted.
        var before = chapter.Diamonds;

        chapter.FinishAndReturn(result);

        Assert.Equal(before + granted, chapter.Diamonds);
        // The return shows up as two loads of the chapter, so one round trip makes four entries.
        Assert.Equal([LaunchChapter.ChapterScene, LaunchChapter.StandInScene, LaunchChapter.ChapterScene, LaunchChapter.ChapterScene], chapter.Loads);
        // The restored command saves no phrase of its own again, only the point to go on from past the outcome; the
        // holders are back to nothing pending.
        Assert.Equal(2, SaveManager.NumSavePoints);
        // The number is now 3, the command after the minigame, so a later entry resumes behind the
        // outcome.
        Assert.Contains("\"savePointKey\": \"rk_Launch_3\"", SaveManager.History.SavePoints[^1]);
        Assert.Equal((false, 0, ""), (SharedAssets.GameFinished.Value, SharedAssets.GameResult.Value, SharedAssets.ReturnToScene.Value));
        Assert.Equal(0f, chapter.FadeAlpha);
        Assert.Empty(chapter.Errors);
    }

    [Theory]
    [InlineData(MinigamesManager.Win, "won")]
    [InlineData(MinigamesManager.Loss, "lost")]
    [InlineData(MinigamesManager.Draw, "drew")]
    public void The_story_branches_on_the_outcome_in_its_result_variable_and_the_next_save_keeps_it(int result, string said)
    {
        // The variable outcome starts at 7, which is none of the results, so a value that was
        // never written stands out. A win matches 1, a loss -1, and a draw falls through to Else.
        var chapter = Open("""
            flowchart Launch
            var string game = "Stand-in Minigame"
            var bool after = false
            var int outcome = 7
            var string said = ""
            block Start
              on start
              #1 SetVariable variable: $after, value: false
              #2 Minigame _sceneName: $game, addDiamonds: 10, resultVariable: $outcome
              #3 If condition: "outcome == 1"
              #4   SetVariable variable: $said, value: won
              #5 ElseIf condition: "outcome == -1"
              #6   SetVariable variable: $said, value: lost
              #7 Else
              #8   SetVariable variable: $said, value: drew
              #9 End
              #10 SavePoint keyMode: Custom, customKey: decided
              #11 SetVariable variable: $after, value: true
            """);
        chapter.EnterAndLaunch();

        chapter.FinishAndReturn(result);

        // The text alone would not be enough: an untouched 7 also ends in Else and reads as drew,
        // so the number is compared too.
        Assert.Equal((result, said), (chapter.Flowchart.GetIntegerVariable("outcome"), chapter.Flowchart.GetStringVariable("said")));
        Assert.Equal((false, 0, ""), (SharedAssets.GameFinished.Value, SharedAssets.GameResult.Value, SharedAssets.ReturnToScene.Value));

        // Coming back to the chapter later resumes after the save point with the outcome restored, not the game again.
        chapter.Host.Engine.Scenes.LoadNow(LaunchChapter.ChapterScene);
        // The flowchart is looked up anew on each poll, so this reads the reloaded chapter and not
        // the one before it.
        chapter.Host.StepUntil(() => chapter.Flowchart.GetBooleanVariable("after"), 600);
        Assert.Equal((result, said), (chapter.Flowchart.GetIntegerVariable("outcome"), chapter.Flowchart.GetStringVariable("said")));
        // Skips the four loads of the first round trip; the minigame must not appear among those
        // that follow.
        Assert.DoesNotContain(LaunchChapter.StandInScene, chapter.Loads.Skip(4));
        Assert.Empty(chapter.Errors);
    }

    [Fact]
    public void Entering_the_chapter_again_after_the_outcome_goes_on_past_the_minigame_and_grants_nothing_more()
    {
        var chapter = Open();
        chapter.EnterAndLaunch();
        var before = chapter.Diamonds;
        chapter.FinishAndReturn(MinigamesManager.Win);

        chapter.Host.Engine.Scenes.LoadNow(LaunchChapter.ChapterScene);
        chapter.Host.StepUntil(() => chapter.Flowchart.GetBooleanVariable("after"), 600);

        // The win's 10 diamonds are counted once over both the return and the second entry.
        Assert.Equal(before + 10, chapter.Diamonds);
        Assert.Equal(1, chapter.Loads.Count(l => l == LaunchChapter.StandInScene));
        Assert.Equal("", SharedAssets.ReturnToScene.Value);
    }

    [Fact]
    public void A_minigame_scene_the_game_does_not_have_is_reported_and_the_story_goes_on_without_a_black_screen()
    {
        var chapter = Open(Story.Replace("\"Stand-in Minigame\"", "\"No Such Game\""));
        chapter.Host.Engine.Scenes.LoadNow(LaunchChapter.ChapterScene);

        // The limit of 30 frames is far below the 78 of the fade-out, so the story cannot have
        // waited for a fade to finish.
        chapter.Host.StepUntil(() => chapter.Flowchart.GetBooleanVariable("after"), 30);
        // A few more frames give a late fade or scene change the chance to show.
        chapter.Host.StepFrames(10);

        Assert.Equal(LaunchChapter.ChapterScene, chapter.ActiveScene);
        Assert.Equal(0f, chapter.FadeAlpha);
        Assert.Equal("", SharedAssets.ReturnToScene.Value);
        Assert.Contains(chapter.Errors, e => e.Contains("'No Such Game'"));
    }

    [Fact]
    public void The_command_coming_round_again_after_a_restore_saves_again_so_the_return_lands_on_it()
    {
        // Command #6 re-enters the block at index 1, counted from zero, which is #2. After the
        // first game rounds is 1 and the block loops; after the second it is 2 and the story ends.
        var chapter = Open("""
            flowchart Launch
            var bool after = false
            var int rounds = 0
            block Start
              on start
              #1 SetVariable variable: $after, value: false
              #2 Minigame _sceneName: "Stand-in Minigame"
              #3 SetVariable variable: $rounds, op: +=, value: 1
              #4 If condition: "rounds < 2"
              #5   SavePoint keyMode: Custom, customKey: between
              #6   CallBlock target: Start, startIndex: 1
              #7 End
              #8 SetVariable variable: $after, value: true
            """);
        chapter.EnterAndLaunch();
        // Finish is called directly because after stays false until the second round is over, and
        // FinishAndReturn would wait for it.
        chapter.Exit!.Finish(MinigamesManager.Loss);

        // Resumed at the command (which notes the point past the outcome), on past the save point in between, and into the
        // command again: a new save point there.
        chapter.Host.StepUntil(() => chapter.Loads.Count(l => l == LaunchChapter.StandInScene) == 2 && chapter.ActiveScene == LaunchChapter.StandInScene, 600);
        // The four are the launch, the point past its outcome, the custom point in between and the
        // second launch.
        Assert.Equal(4, SaveManager.NumSavePoints);
        Assert.Contains("\"savePointKey\": \"sk_Launch_2\"", SaveManager.History.SavePoints[^1]);

        chapter.FinishAndReturn(MinigamesManager.Loss);
        Assert.Equal(2, chapter.Flowchart.GetIntegerVariable("rounds"));
    }
}

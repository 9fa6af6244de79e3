/*
 * Plays two small stories up to a choice or a minigame, kills the game right after, enters again
 * and compares the phrase, diamonds and attitude with a single application of the effect. Before
 * each kill the tests check or wait for LatestKey, since that names the point the next Enter
 * resumes at. Phrases save under "sk_" keys; a step with a lasting effect adds a resume point
 * behind itself under a different prefix.
 */
using System.Text.Json;
using Plotline.Flow.Saving;
using Plotline.Game.Minigames;
using Plotline.Game.Save;

namespace Plotline.Game.Tests.Save;

/// <summary>
/// A game closed right after a step that must happen once (a choice that moves an attitude, pays or rewards; a minigame's
/// outcome) resumes past that step, not before it: nothing is paid, rewarded or counted twice.
/// </summary>
public sealed class ResumePointTests : IDisposable
{
    /// <summary>
    /// The chapter starts with 60 diamonds, so price 20 can be paid and price 500 cannot. Tests
    /// pick by zero-based position: 0 is Left, 1 the VIP way, 2 Right and 3 the golden way.
    /// </summary>
    private const string ChoiceStory = """
        flowchart Pick
        var bool left = false
        // The picked blocks open on a change of place, so their phrases save only after a fade.
        block Start
          on start
          #1 NovelSay phraseType: Narrator, portraitType: None, menuNext: true, storyText: "Which way?"
          #2 NovelMenu text: "Left", targetBlock: Left, ChangeAttitudes: [{"subject": "Kai", "change": "up"}], addDiamonds: 5
          #3 NovelMenu text: "The VIP way", targetBlock: Vip, premium: true, price: 20
          #4 NovelMenu text: "Right", targetBlock: Right
          #5 NovelMenu text: "The golden way", targetBlock: Vip, premium: true, price: 500
        block Left
          #6 SetVariable variable: $left, value: true
          #7 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Cafe View", storyText: "Left it is."
        block Vip
          #8 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Cafe View", storyText: "Through the velvet rope."
        block Right
          #9 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Cafe View", storyText: "Right it is."
        block Store
          #10 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Cafe View", storyText: "Not enough diamonds."
        """;

    /// <summary>
    /// The If stands directly behind the minigame, so a resume there needs only the saved $outcome
    /// to choose between phrases #4 and #6.
    /// </summary>
    private const string MinigameStory = """
        flowchart Match
        var int outcome = 0
        block Start
          on start
          #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Ready?"
          #2 Minigame _sceneName: "Stand-in Minigame", addDiamonds: 10, resultVariable: $outcome
          #3 If condition: "outcome == 1"
          #4   NovelSay phraseType: Narrator, portraitType: None, storyText: "Won!"
          #5 Else
          #6   NovelSay phraseType: Narrator, portraitType: None, storyText: "Lost."
          #7 End
        """;

    /// <summary>
    /// Stays null until a test calls Open, so Dispose must accept a test that failed before that.
    /// </summary>
    private SmallChapter? _chapter;

    public void Dispose() => _chapter?.Dispose();

    private SmallChapter Open(string story) => _chapter = new SmallChapter(story);

    /// <summary>
    /// Each history entry is a JSON text of its own, and the last one is the newest. With no save
    /// point yet the index throws, so the tests read this only after the first phrase has been
    /// reached.
    /// </summary>
    private static string LatestKey => JsonDocument.Parse(SaveManager.History.SavePoints[^1]).RootElement.GetProperty("savePointKey").GetString()!;

    /// <summary>
    /// From 60 diamonds, Left gives 60 + 5 = 65 and the VIP way costs 60 - 20 = 40. Taking the
    /// effect twice would show as 70 or 20.
    /// </summary>
    [Theory]
    // option, what the pick costs or gives, the phrase it leads to
    [InlineData(0, 5, 65u, 7, "Left it is.")]
    [InlineData(1, 0, 40u, 8, "Through the velvet rope.")]
    public void A_game_closed_the_frame_after_a_pick_that_took_effect_resumes_in_the_picked_block_with_the_effect_taken_once(
        int option, int kai, uint diamonds, int phrase, string text)
    {
        var chapter = Open(ChoiceStory);
        chapter.Enter();
        chapter.WaitForPhrase(1);
        chapter.Pick(option);
        // One frame is enough for the resume point to be recorded, and too short for the picked
        // block's phrase to save behind its fade.
        chapter.Host.StepFrames(1);
        Assert.StartsWith(ResumePoint.KeyPrefix, LatestKey);

        chapter.Kill();
        chapter.Enter();

        Assert.Equal(text, chapter.WaitForPhrase(phrase).StoryLabel!.Text);
        Assert.Equal((kai, diamonds), (chapter.Kai, chapter.Diamonds));
        // The variable is set by step #6, before the phrase, so the picked block was entered at
        // its top.
        if (option == 0) Assert.True(chapter.Flowchart.GetBooleanVariable("left"));
        Assert.Empty(chapter.Errors);
    }

    [Theory]
    // a choice that changes nothing, and a premium one short of diamonds (the store detour comes back to the question)
    [InlineData(2)]
    [InlineData(3)]
    public void A_pick_without_effect_or_one_sent_to_the_store_keeps_the_question_as_the_point_to_resume_at(int option)
    {
        var chapter = Open(ChoiceStory);
        chapter.Enter();
        chapter.WaitForPhrase(1);
        chapter.Pick(option);
        chapter.Host.StepFrames(1);
        // The newest save is still the question's own phrase #1, so the kill brings the player
        // back to choose again with all 60 diamonds.
        Assert.Equal("sk_Pick_1", LatestKey);

        chapter.Kill();
        chapter.Enter();
        chapter.WaitForPhrase(1);
        Assert.Equal(60u, chapter.Diamonds);
    }

    /// <summary>
    /// A win pays 60 + 10 = 70 and leads to phrase #4; a loss leaves 60 and leads to phrase #6.
    /// </summary>
    [Theory]
    [InlineData(MinigamesManager.Win, 4, 70u)]
    [InlineData(MinigamesManager.Loss, 6, 60u)]
    public void A_game_closed_right_after_a_minigame_resumes_on_its_outcome_without_playing_or_paying_again(int result, int phrase, uint diamonds)
    {
        var chapter = Open(MinigameStory);
        chapter.Enter();
        chapter.WaitForPhrase(1);
        chapter.TapPhrase();
        chapter.StepUntilLoaded(SmallChapter.StandInScene);
        chapter.Exit!.Finish(result);
        chapter.StepUntilLoaded(SmallChapter.ChapterScene);
        // The kill must wait for this key: it names step #3, the one after the minigame. Killed
        // earlier, the game could still resume before the minigame.
        chapter.Host.StepUntil(() => LatestKey == "rk_Match_3", 300);

        chapter.Kill();
        chapter.Enter();

        chapter.WaitForPhrase(phrase);
        // Being in the chapter scene shows that the resume did not open the minigame again.
        Assert.Equal(SmallChapter.ChapterScene, chapter.ActiveScene);
        Assert.Equal((result, diamonds), (chapter.Flowchart.GetIntegerVariable("outcome"), chapter.Diamonds));
        Assert.Empty(chapter.Errors);
    }
}

/*
 * Checks stepping back to an earlier phrase, by Page Up, by a swipe from the screen's edge and by
 * the quick bar, and the cases where the step is refused. Most tests play a headless game to some
 * phrase, send input, step frames until the target phrase waits, and then compare the screen with
 * the save file. The table-driven test builds save histories by hand instead and puts them to
 * StoryRollback.Check. xUnit creates and disposes the class anew for each test case, so no game
 * carries over from one to the next.
 */
using System.Numerics;
using Plotline.Engine.Input;
using Plotline.Flow.Saving;
using Plotline.Game.Save;
using Plotline.Game.Story.Reading;

namespace Plotline.Game.Tests.Story.Reading;

public sealed class RollbackTests : IDisposable
{
    private readonly ReadingFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the file on disk, not the reader's memory. A point that can't be parsed stays in the
    /// list as "?", so it fails a comparison of keys instead of dropping out unnoticed.
    /// </summary>
    private List<string> SavedKeys()
    {
        Assert.True(SaveManager.TryReadSaveFile(ReadingFixture.SaveName, out var history));
        return history.SavePoints.Select(p => SaveJson.TryRead(p, out SavePointData? point, out _) ? point.SavePointKey : "?").ToList();
    }

    /// <summary>
    /// The index counts from zero. The menu comes up some frames after the question is tapped away,
    /// so the click has to wait until the button is active.
    /// </summary>
    private void ChooseOption(int index)
    {
        var name = "Option " + index;
        _game.Host.StepUntil(() => _game.Host.Engine.FindAll<Plotline.Engine.UI.Button>().Any(b => b.SceneObject.Name == name && b.IsActiveAndEnabled));
        _game.Click(_game.Host.Engine.FindAll<Plotline.Engine.UI.Button>().First(b => b.SceneObject.Name == name));
    }

    [Fact]
    public void Page_up_steps_back_three_phrases_one_at_a_time_and_playing_on_shows_them_again()
    {
        // Taps phrases 1 to 3 away and leaves 4 waiting, which gives the history four save points
        // and room for three steps back.
        _game.PlayTo(4, 1, 2, 3);
        var decoded = GameContent.Current.CharacterSprites().LoadedCount;
        foreach (var back in new[] { 3, 2, 1 })
        {
            _game.Press(Key.PageUp);
            _game.Host.StepUntil(() => _game.IsShowing(back), 30);
            // A quick fade-in, not the long one of a resume.
            var camera = _game.Host.Engine.FindFirst<Plotline.Game.Story.NovelCamera>()!;
            var cleared = _game.Host.StepUntil(() => camera.FadeAlpha <= 0f, 120);
            // At 60 frames a second this is about 0.17 to 0.33 seconds. The lower bound rules out
            // a hard cut, the upper one a slow fade.
            Assert.InRange(cleared, 10, 20);
            _game.WaitForPhrase(back, 120);
            // The points after the target must be gone: once the step to 3 is done, the last key
            // is sk_Reading_3 and no longer sk_Reading_4.
            Assert.Equal($"sk_Reading_{back}", SavedKeys()[^1]);
        }
        Assert.Equal("One.", _game.ShownText);
        Assert.Equal(["sk_Reading_1"], SavedKeys());
        // The chapter loads again at each step, but its cast's pictures were decoded once.
        Assert.Equal(decoded, GameContent.Current.CharacterSprites().LoadedCount);
        // The backlog is cut back along with the save, so phrases 2 to 4 are not listed while the
        // player stands on 1.
        Assert.Single(_game.Reader.Backlog.Entries);

        // Phrase 1 is already waiting after the loop, so it is tapped here and PlayTo only deals
        // with 2 and 3.
        _game.Tap();
        _game.PlayTo(4, 2, 3);
        Assert.Equal("Four.", _game.ShownText);
        // Phrases 2 to 4 have now played twice, yet each key may appear just once.
        Assert.Equal(["sk_Reading_1", "sk_Reading_2", "sk_Reading_3", "sk_Reading_4"], SavedKeys());
        Assert.Equal(4, _game.Reader.Backlog.Entries.Count);
    }

    [Fact]
    public void A_step_back_over_a_choice_is_refused_with_a_notice_and_nothing_changes()
    {
        _game.PlayTo(5, 1, 2, 3, 4);
        _game.Tap();
        // Option 0 is "Yes", whose block opens with phrase 8.
        ChooseOption(0);
        _game.WaitForPhrase(8);
        var saved = File.ReadAllText(_game.SaveFilePath);
        var scene = _game.Host.Engine.Scenes.ActiveScene;

        _game.Press(Key.PageUp);
        // Gives a wrongly started reload time to show itself before the checks below.
        _game.Host.StepFrames(10);

        // A step back loads the chapter again, so the very same scene object shows that none took
        // place.
        Assert.Same(scene, _game.Host.Engine.Scenes.ActiveScene);
        Assert.True(_game.IsShowing(8));
        Assert.Equal(saved, File.ReadAllText(_game.SaveFilePath));
        Assert.True(_game.Controls.Notice.IsShown);
        Assert.Equal("You can't go back past a choice.", _game.Controls.Notice.Text);
    }

    [Fact]
    public void While_the_options_of_a_question_are_up_a_step_back_goes_to_the_line_before_the_question()
    {
        _game.PlayTo(5, 1, 2, 3, 4);
        _game.Tap();
        // The question is tapped away but no option is taken, so the history still ends at phrase
        // 5 and the step has to land on 4.
        _game.Host.StepUntil(() => _game.Host.Engine.FindAll<Plotline.Engine.UI.Button>().Any(b => b.SceneObject.Name == "Option 0" && b.IsActiveAndEnabled));

        _game.Press(Key.PageUp);
        _game.WaitForPhrase(4, 120);
        Assert.Equal("sk_Reading_4", SavedKeys()[^1]);
    }

    [Fact]
    public void The_first_phrase_has_nothing_before_it()
    {
        _game.PlayTo(1);
        Assert.Equal(RollbackRefusal.NothingBefore, _game.Controls.StepBack());
        Assert.Equal("This is where the story begins.", _game.Controls.Notice.Text);
    }

    [Fact]
    public void A_swipe_from_the_left_edge_and_the_quick_bar_step_back_too()
    {
        _game.PlayTo(3, 1, 2);
        var input = _game.Host.Engine.Input;
        input.SetPointer(new Vector2(30, 900), held: true);
        _game.Host.StepFrames();
        // Twelve moves of 40 units, one frame each, so the input sees a drag and not a jump. The
        // height shifts by only 10, which keeps it a sideways swipe.
        for (var x = 60; x <= 500; x += 40)
        {
            input.SetPointer(new Vector2(x, 910), held: true);
            _game.Host.StepFrames();
        }
        input.SetPointer(new Vector2(500, 910), held: false);
        _game.Host.StepFrames();
        _game.WaitForPhrase(2, 120);

        _game.Click(_game.Controls.QuickBar.Back);
        _game.WaitForPhrase(1, 120);
    }

    /// <summary>
    /// Each row holds a label, the save points in the notation of Point, the key of the shown
    /// phrase, whether an option is pending, the expected refusal and whether the latest point is
    /// to be dropped. It is dropped when it belongs to the shown phrase and no option is pending:
    /// with 1 and 2 saved and 2 shown, 2 goes and 1 is the target. With nothing shown as saved, 2
    /// itself is the target and stays.
    /// </summary>
    public static TheoryData<string, string[], string?, bool, RollbackRefusal, bool> Histories() => new()
    {
        { "no save point yet", [], null, false, RollbackRefusal.NothingBefore, false },
        { "the first phrase", ["1"], "sk_Reading_1", false, RollbackRefusal.NothingBefore, true },
        { "a phrase after another", ["1", "2"], "sk_Reading_2", false, RollbackRefusal.None, true },
        { "the phrase after a choice", ["1", "8 choice"], "sk_Reading_8", false, RollbackRefusal.Choice, true },
        { "an option taken since the phrase", ["1", "5"], "sk_Reading_5", true, RollbackRefusal.Choice, false },
        { "the phrase after a minigame", ["1", "99 Minigame", "2"], "sk_Reading_2", false, RollbackRefusal.Minigame, true },
        { "the phrase after the wardrobe", ["98 Wardrobe", "2"], "sk_Reading_2", false, RollbackRefusal.Wardrobe, true },
        { "a phrase saved in another scene before", ["1 Other Scene", "2"], "sk_Reading_2", false, RollbackRefusal.NothingBefore, true },
        { "a phrase that does not save", ["1", "2"], null, false, RollbackRefusal.None, false },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void What_a_step_back_may_do_depends_on_what_lies_between_the_save_points(string what, string[] points, string? shown, bool optionsPending,
        RollbackRefusal expected, bool dropsLatest)
    {
        // The game is started only for its live flowchart, which Check needs; the history under
        // test is the one built below.
        _game.PlayTo(1);
        var history = new SaveHistory();
        foreach (var point in points) history.SavePoints.Add(Point(point));

        var refusal = StoryRollback.Check(history, ReadingFixture.SceneName, [_game.Flowchart], shown, optionsPending, out var dropLatest);

        Assert.True(expected == refusal, $"{what}: {refusal}");
        Assert.True(dropsLatest == dropLatest, $"{what}: drops the latest {dropLatest}");
    }

    // "5" is phrase 5's save point; "5 choice" carries a taken option; "99 Minigame" is another command's point; "1 Other Scene" another scene's.
    private static string Point(string entry)
    {
        // Splitting into two parts at most keeps the space inside "Other Scene".
        var parts = entry.Split(' ', 2);
        var id = int.Parse(parts[0]);
        var extra = parts.Length > 1 ? parts[1] : "";
        // "choice" and "Other Scene" keep the NovelSay command, so those rows are decided by the
        // option mark or the scene name alone.
        var command = extra is "Minigame" or "Wardrobe" ? extra : "NovelSay";
        var point = new SavePointData
        {
            SavePointKey = "sk_Reading_" + id,
            SavePointDescription = NovelCommandWithSave.Write(new SaveDescription { Command = command }),
            SceneName = extra == "Other Scene" ? "Other Scene" : ReadingFixture.SceneName,
        };
        if (extra == "choice")
        {
            // The option has to be noted first, because TakePending hands over what was noted as
            // the save item attached to this point.
            StoryMarks.NoteOption("Yes", "");
            point.SaveDataItems.Add(StoryMarks.TakePending()!);
        }
        return SaveJson.ToJson(point);
    }
}

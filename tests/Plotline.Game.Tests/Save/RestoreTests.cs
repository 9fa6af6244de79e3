/*
 * Plays a short chapter, quits, enters it again and checks where and in what state the story
 * resumes. PlayAndQuit leaves a save on disk through the fixture's Enter and Restart; the second
 * Enter then triggers the restore. Journal is the main evidence: restore steps (decode, signal,
 * resume) carry an "@" and a frame number, while entries from story commands do not, so many tests
 * filter on "@" to see only the commands that ran.
 */
using System.Numerics;
using Plotline.Flow.Saving;
using Plotline.Game.Save;
using Plotline.Game.Tests.Save.Support;

namespace Plotline.Game.Tests.Save;

public sealed class RestoreTests : ChapterFixture
{
    /// <summary>
    /// The score uses += so that repeated steps show: it is 1 at the first save point and 11 at the
    /// second, and running either block again after a restore would raise it. The held marks stop
    /// the story right behind the save points.
    /// </summary>
    private const string Chapter = """
        flowchart Main
        var int score = 0
        block Start
          on start
          #1 Mark tag: start
          #2 SetVariable variable: $score, op: +=, value: 1
          #3 Replay tag: first, keyMode: Custom, customKey: sk_Main_3
          #4 Mark tag: after first, hold: true
        block Later
          #5 SetVariable variable: $score, op: +=, value: 10
          #6 SavePoint keyMode: Custom, customKey: plain
          #7 Mark tag: after plain, hold: true
        """;

    /// <summary>Plays to the phrase after the first save point, or on to the plain save point, and quits.</summary>
    private void PlayAndQuit(bool toPlainSavePoint)
    {
        Story = Chapter;
        Enter();
        // The camera is moved before the first frame is stepped, so the save points record this
        // position and a restore can be checked against it.
        Camera!.Transform.Position = new Vector3(4f, 5f, -10f);
        Host.StepFrames(3);
        // Later runs on top of the finished first save point, so the file then holds two points
        // and the plain one is the latest.
        if (toPlainSavePoint) MainFlowchart!.ExecuteBlock("Later");
        Restart();
    }

    [Fact]
    public void Entering_with_a_save_restores_once_decode_then_signal_then_resume_one_frame_later()
    {
        PlayAndQuit(toPlainSavePoint: true);
        // Subscribed only after the first run has quit, so the journal notes the signal of the
        // restore alone.
        SaveManagerSignals.OnSavePointLoaded += key => Note("signal " + key);

        Enter();
        var entered = Frame;
        // The restore is over by the third frame; the remaining ones would expose a second restore
        // or another scene load.
        Host.StepFrames(30);

        // Entered once by the player, loaded once more by the restore, and never again.
        Assert.Equal(new[] { ChapterScene, ChapterScene }, SceneLoads);
        Assert.Equal(new[] { $"decode @{entered + 2}", $"signal plain @{entered + 2}", $"resume plain @{entered + 3}", "enter after plain" }, Journal);
        Assert.Equal(11, MainFlowchart!.GetIntegerVariable("score"));
        Assert.True(Host.Engine.FindFirst<NovelSaveManager>()!.IsLoadedByFlowchartSaveManager);
    }

    /// <summary>
    /// A plain save point has done its work once recorded, so the story goes on behind it.
    /// Unchanged file text and a count still at 2 show that resuming did not record the point
    /// again.
    /// </summary>
    [Fact]
    public void A_plain_save_point_resumes_at_the_command_after_it_and_records_nothing_new()
    {
        PlayAndQuit(toPlainSavePoint: true);
        var before = File.ReadAllText(SaveFilePath);

        Enter();
        Host.StepFrames(5);

        Assert.Equal(new[] { "enter after plain" }, Journal.Where(j => !j.Contains('@')));
        Assert.Equal(2, SaveManager.NumSavePoints);
        Assert.Equal(before, File.ReadAllText(SaveFilePath));
        Assert.Equal(new Vector3(4f, 5f, -10f), Camera!.Transform.Position);
    }

    /// <summary>
    /// Unlike a plain save point, this command runs again on resume, but it notes "replay first"
    /// and leaves the file alone. A score of 1 shows that step #2 before it was not repeated.
    /// </summary>
    [Fact]
    public void A_game_save_command_resumes_at_itself_knowing_it_was_restored_and_saves_nothing()
    {
        PlayAndQuit(toPlainSavePoint: false);
        var before = File.ReadAllText(SaveFilePath);

        Enter();
        Host.StepFrames(5);

        Assert.Equal(new[] { "replay first", "enter after first" }, Journal.Where(j => !j.Contains('@')));
        var command = MainFlowchart!.Blocks.SelectMany(b => b.CommandList).OfType<ReplayingSavePoint>().Single();
        Assert.True(command.IsLoadedFromSave);
        Assert.Equal(1, SaveManager.NumSavePoints);
        Assert.Equal(before, File.ReadAllText(SaveFilePath));
        Assert.Equal(1, MainFlowchart.GetIntegerVariable("score"));
    }

    /// <summary>
    /// The phrase has no customKey in the story; sk_Main_3 comes from the flowchart name and item
    /// id. The missing "enter start" shows that the block did not run from its top.
    /// </summary>
    [Fact]
    public void A_phrase_on_the_game_save_command_base_is_restored_at_itself_by_its_sk_key()
    {
        Story = """
            flowchart Main
            var int score = 0
            block Start
              on start
              #1 Mark tag: start
              #2 SetVariable variable: $score, value: 7
              #3 SavingPhrase speaker: mira, storyText: "Hello there"
              #4 Mark tag: after phrase, hold: true
            """;
        Enter();
        Host.StepFrames(3);
        Assert.Equal(1, SaveManager.NumSavePoints);
        Restart();

        Enter();
        Host.StepFrames(5);

        var phrase = MainFlowchart!.Blocks.SelectMany(b => b.CommandList).OfType<SavingPhrase>().Single();
        Assert.True(phrase.LoadedFromSave);
        Assert.Contains("resume sk_Main_3", Journal.First(j => j.StartsWith("resume")));
        Assert.Equal(new[] { "enter after phrase" }, Journal.Where(j => !j.Contains('@')));
        Assert.Equal(1, SaveManager.NumSavePoints);
        Assert.Equal(7, MainFlowchart.GetIntegerVariable("score"));
    }

    [Theory]
    [InlineData("SK_MAIN_3", "replay first")]
    [InlineData("Sk_mAiN_3", "replay first")]
    [InlineData("PLAIN", "enter after plain")]
    public void The_saved_key_finds_its_command_whatever_the_letter_case(string authoredKey, string resumedAt)
    {
        var plain = authoredKey.Equals("plain", StringComparison.OrdinalIgnoreCase);
        PlayAndQuit(toPlainSavePoint: plain);
        // The story is changed between quitting and entering, so the file still holds sk_Main_3 or
        // plain while the loaded command carries the other spelling.
        Story = plain
            ? Chapter.Replace("customKey: plain", "customKey: " + authoredKey)
            : Chapter.Replace("customKey: sk_Main_3", "customKey: " + authoredKey);

        Enter();
        Host.StepFrames(5);

        Assert.Equal(resumedAt, Journal.First(j => !j.Contains('@')));
        Assert.Empty(Errors);
    }

    [Fact]
    public void After_a_restore_the_next_save_point_is_appended_and_written()
    {
        PlayAndQuit(toPlainSavePoint: false);
        Enter();
        Host.StepFrames(5);

        MainFlowchart!.ExecuteBlock("Later");

        // The restored point counts as the first, so the new one makes two. The second restart
        // below then proves that it reached the disk, because the story resumes behind it.
        Assert.Equal(2, SaveManager.NumSavePoints);
        Restart();
        Story = Chapter;
        Enter();
        Host.StepFrames(5);
        Assert.Equal(new[] { "enter after plain" }, Journal.Where(j => !j.Contains('@')));
    }
}

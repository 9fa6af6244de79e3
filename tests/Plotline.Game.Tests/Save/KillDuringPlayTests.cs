using System.Text;
using Plotline.Flow.Saving;
using Plotline.Game.Save;
using Plotline.Game.Tests.Save.Support;

namespace Plotline.Game.Tests.Save;

/// <summary>The kill loop in short: play, stop the game at a random frame (now and then in the middle of writing the
/// save), start it again on the same data and check that the file is whole and the story resumes where it was saved.</summary>
public sealed class KillDuringPlayTests : ChapterFixture
{
    private const int Points = 40;

    private static string Soak()
    {
        var story = new StringBuilder("flowchart Main\nvar int step = 0\nblock Start\n  on start\n");
        var id = 1;
        for (var i = 1; i <= Points; i++)
        {
            story.Append($"  #{id++} SetVariable variable: $step, value: {i}\n");
            story.Append($"  #{id++} SavePoint keyMode: Custom, customKey: p{i}\n");
            story.Append($"  #{id++} Wait duration: 0.2\n");
        }
        story.Append($"  #{id} Mark tag: end, hold: true\n");
        return story.ToString();
    }

    [Fact]
    public void Killed_at_random_moments_the_game_always_resumes_at_the_last_save_that_reached_the_disk()
    {
        Story = Soak();
        var random = new Random(8);
        var lastOnDisk = 0;
        var killsDuringSave = 0;
        for (var run = 0; run < 40 && lastOnDisk < Points; run++)
        {
            Enter();
            var saved = new List<int>();
            SaveManagerSignals.OnSavePointAdded += (_, _) => saved.Add(MainFlowchart!.GetIntegerVariable("step"));
            if (lastOnDisk > 0)
            {
                Host.StepUntil(() => Journal.Any(j => j.StartsWith("resume")), maxFrames: 10);
                Assert.Equal(lastOnDisk, MainFlowchart!.GetIntegerVariable("step"));
                Assert.Equal($"resume p{lastOnDisk} @{Frame}", Journal.Last());
            }
            var killAt = random.Next(1, 12);
            var duringSave = random.Next(3) == 0;
            for (var frame = 0; frame < killAt && !FlowchartSaveManager!.Killed; frame++)
            {
                FlowchartSaveManager.KillNextSave = duringSave && frame == killAt - 1;
                Host.StepFrames();
            }
            if (FlowchartSaveManager!.Killed)
            {
                // The kill stopped the frame inside the last save point's write.
                killsDuringSave++;
                saved.RemoveAt(saved.Count - 1);
            }
            if (saved.Count > 0) lastOnDisk = saved[^1];

            Restart();
            var state = SaveFileCheck.Check(SaveFilePath, Host.Engine.Scenes, out var latest, out var problem);
            Assert.Null(problem);
            Assert.Equal(lastOnDisk == 0 ? SaveFileState.Missing : SaveFileState.Usable, state);
            if (lastOnDisk > 0) Assert.Equal("p" + lastOnDisk, latest!.SavePointKey);
        }
        Assert.True(killsDuringSave > 0, "no run was killed in the middle of a save");
        Assert.Equal(Points, lastOnDisk);
    }

    [Fact]
    public void A_write_left_half_done_beside_the_save_does_not_stop_the_next_start_or_save()
    {
        Story = Soak();
        Enter();
        Host.StepSeconds(0.5f);
        Restart();
        // What a writer killed mid-write leaves: its own temporary file, which no other writer touches.
        var leftover = SaveFilePath + ".999999-1.tmp";
        File.WriteAllText(leftover, "{ \"version\": 1, \"savePo");

        Enter();
        Host.StepSeconds(0.5f);

        Assert.Contains(Journal, j => j.StartsWith("resume p"));
        Assert.Empty(Errors);
        Assert.Equal("{ \"version\": 1, \"savePo", File.ReadAllText(leftover));
        Assert.Equal(SaveFileState.Usable, SaveFileCheck.Check(SaveFilePath, Host.Engine.Scenes, out _, out _));
    }
}

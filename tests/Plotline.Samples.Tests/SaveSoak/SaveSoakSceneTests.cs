/*
 * Checks that the save soak scene saves on a timer and that a second start picks up from the last
 * save. Both hosts come from Start and share one data directory, which is how the second finds
 * what the first wrote.
 */
using Plotline.Samples.SaveSoak;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Saving;

namespace Plotline.Samples.Tests.SaveSoak;

public sealed class SaveSoakSceneTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "plotline-soak-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void The_soak_saves_on_its_timer_and_a_new_start_resumes_at_its_latest_save_point()
    {
        // The first host is disposed at the end of this block, before the second opens the same
        // directory.
        using (var first = Start())
        {
            first.StepSeconds(1f);
            // One second at a step of 0.05 is 20 frames, which gives 10 save points, one for every
            // two frames.
            Assert.Equal(10, SaveManager.NumSavePoints);
            Assert.DoesNotContain(first.Engine.Log.Entries, e => e.Level != LogLevel.Info);
        }

        using var second = Start();
        second.StepFrames(3);
        Assert.Contains(second.Engine.Log.Entries, e => e.Message == "save-soak: resumed at soak_10 step 10");
        Assert.Equal(10, second.Engine.FindFirst<Flowchart>()!.GetIntegerVariable("step"));
        // An eleventh point shows that the timer continues from the restored count.
        second.StepUntil(() => SaveManager.NumSavePoints == 11, maxFrames: 10);
        Assert.Contains(second.Engine.Log.Entries, e => e.Message.StartsWith("save-soak: saved step 11 (11 points"));
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_dataDir, step: 0.05f);
        host.LoadScene(SaveSoakScene.SceneName, new SaveSoakScene().Build);
        return host;
    }
}

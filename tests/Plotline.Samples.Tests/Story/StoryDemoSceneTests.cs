/*
 * Walks the story demo through all its lines with two taps each and checks that each line has a
 * dialog box of its own. The driver's index is compared with the loop counter before each pair of
 * taps, so a skipped or repeated line fails at once.
 */
using Plotline.Samples.Story;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow.Dialogs;

namespace Plotline.Samples.Tests.Story;

public sealed class StoryDemoSceneTests
{
    [Fact]
    public void Taps_walk_through_all_eight_bubbles_each_on_its_own_box()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-story-demo-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(dir);
        host.LoadScene(StoryDemoScene.SceneName, new StoryDemoScene().Build);
        host.StepFrames(2);
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.True(host.Engine.DrawList.TriangleCount > 40, "triangles: " + host.Engine.DrawList.TriangleCount);
        var driver = host.Engine.FindFirst<StoryDemoDriver>()!;

        var boxes = new List<string>();
        for (var i = 0; i < StoryDemoDriver.Lines.Length; i++)
        {
            Assert.Equal(i, driver.Index);
            var box = SayDialog.ActiveSayDialog!;
            boxes.Add(box.Name);
            Assert.True(box.SceneObject.ActiveInHierarchy);
            // The first tap completes the text, so every character is visible; the second moves on
            // to the next line.
            host.Tap(540, 300);
            Assert.Equal(box.StoryLabel!.CharacterCount, box.Writer.VisibleCharacters);
            host.Tap(540, 300);
        }
        Assert.Equal(8, boxes.Distinct().Count());
        // The tap after the last line wraps round to the first, so the index is 0 again and not 8.
        Assert.Equal(0, driver.Index);
        Directory.Delete(dir, recursive: true);
    }
}

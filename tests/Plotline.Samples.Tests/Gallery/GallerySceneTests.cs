/*
 * Loads the gallery scene headless and checks in one pass that it logs no errors, draws more than
 * 500 triangles and answers taps aimed at the centres of its controls.
 */
using Plotline.Samples.Gallery;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.UI;

namespace Plotline.Samples.Tests.Gallery;

public sealed class GallerySceneTests
{
    [Fact]
    public void The_gallery_builds_draws_and_answers_taps()
    {
        using var host = new HeadlessHost();
        host.LoadScene(GalleryScene.SceneName, new GalleryScene().Build);
        host.StepFrames(3);
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(host.Engine.DrawList.TriangleCount > 500);

        var button = host.Engine.FindAll<Button>().Single(b => b.Name == "Tap Button");
        var counter = host.Engine.FindAll<Label>().Single(l => l.Name == "Counter");
        var center = button.RectTransform.WorldRect.Center;
        host.Tap(center);
        host.Tap(center);
        Assert.Equal("Taps: 2", counter.Text);

        var disabled = host.Engine.FindAll<Button>().Single(b => b.Name == "Disabled Button");
        host.Tap(disabled.RectTransform.WorldRect.Center);
        // The counter doubles as the witness here: a disabled button that passed its tap on to it
        // would show 3.
        Assert.Equal("Taps: 2", counter.Text);

        var toggles = host.Engine.FindAll<Toggle>().Where(t => t.Group is not null).ToList();
        host.Tap(toggles[2].RectTransform.WorldRect.Center);
        // The tapped toggle must be the only one on, so the group has to switch off its others.
        // The array also fixes the number of grouped toggles at three.
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
    }
}

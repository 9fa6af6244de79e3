/*
 * Drives the ads demo scene headless, tapping buttons found by name and reading results from
 * labels found by name. The test framework makes a new instance for each test, so each one gets
 * its own host over a fresh temporary directory, with five frames already stepped. Dispose closes
 * the host first and deletes the directory after it.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Game.Platform;
using Plotline.Samples.AdsDemo;

namespace Plotline.Samples.Tests.AdsDemo;

public sealed class AdsDemoSceneTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-adsdemo-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public AdsDemoSceneTests()
    {
        _host = new HeadlessHost(_dir);
        _host.LoadScene(AdsDemoScene.SceneName, new AdsDemoScene().Build);
        _host.StepFrames(5);
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Single throws when no label or more than one has this name, so a renamed label fails here
    /// and not in a comparison.
    /// </summary>
    private string Text(string label) => _host.Engine.FindAll<Label>().Single(l => l.Name == label).Text;

    private void Tap(string button) => _host.Tap(_host.Engine.FindAll<Button>().Single(b => b.Name == button).RectTransform.WorldRect.Center);

    [Fact]
    public void Attitude_buttons_move_the_value_and_the_story_verdict_follows()
    {
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("<i>Alex is still making up his mind</i>", Text("Mood"));

        Tap("Raise");
        Tap("Raise");
        _host.StepFrames(2);
        Assert.Equal(("Alex's attitude: <b>10</b>", "<i>Alex adores you</i>"), (Text("Attitude"), Text("Mood")));

        // Four taps take the value from 10 to -10, so one tap is worth 5: 10 - 4 * 5 = -10.
        for (var i = 0; i < 4; i++) Tap("Lower");
        _host.StepFrames(2);
        Assert.Equal(("Alex's attitude: <b>-10</b>", "<i>Alex avoids you</i>"), (Text("Attitude"), Text("Mood")));
    }

    [Fact]
    public void Watching_a_video_from_the_button_adds_20_diamonds_to_the_label()
    {
        Assert.Equal("Diamonds: <b>60</b>", Text("Diamonds"));

        Tap("Watch Video");
        _host.StepFrames(2);
        Assert.True(_host.Engine.FindAll<AdOverlay>().Single().IsVisible);
        // Long enough in game time for the overlay to close by itself; the label then reads 60 +
        // 20 = 80.
        _host.StepSeconds(5.1f);

        Assert.False(_host.Engine.FindAll<AdOverlay>().Single().IsVisible);
        Assert.Equal("Diamonds: <b>80</b>", Text("Diamonds"));
    }
}

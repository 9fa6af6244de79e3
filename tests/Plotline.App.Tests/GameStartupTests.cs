/*
 * Covers start-up from two sides: one test prepares an engine directly and looks at what survives
 * scene loads, the other runs the whole app headless and looks at what it leaves behind. Both keep
 * their data under one unique temporary folder that Dispose removes.
 */
using Plotline.App.Options;
using Plotline.Engine.Hosting;
using Plotline.Game.Analytics;
using Plotline.Game.Localization;
using Plotline.Game.Story.Tools;
using Plotline.Game.Wardrobe;

namespace Plotline.App.Tests;

public sealed class GameStartupTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-startup-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Start_up_sets_the_language_and_keeps_the_analytics_manager_alive_across_scene_loads()
    {
        using var host = new HeadlessHost(Path.Combine(_dir, "data"));
        GameStartup.Prepare(host.Engine, new AppOptions { Language = "Russian", AutoTap = 3 });
        // Two loads in a row, so anything living in an ordinary scene would be gone, or present
        // twice, by the time it is looked up.
        host.LoadScene("first", _ => { });
        host.LoadScene("second", _ => { });
        host.StepFrames(2);

        Assert.Equal("Russian", LocalizationManager.SystemLanguage);
        var manager = Assert.Single(host.Engine.FindAll<AnalyticsManager>());
        Assert.Same(host.Engine.Scenes.Persistent, manager.SceneObject.Scene);
        // The catalogue was pointed at the content folder; its pictures wait until first asked for.
        Assert.NotEmpty(OutfitRepository.Wardrobe);
        // One count of taps for the whole run, however often a chapter reloads itself.
        var tapper = Assert.Single(host.Engine.FindAll<PhraseAutoTap>());
        // The option's 3 must arrive as the tap count, on an object in the persistent scene.
        Assert.Equal((3, host.Engine.Scenes.Persistent), (tapper.Taps, tapper.SceneObject.Scene));
    }

    [Fact]
    public void A_headless_run_writes_the_analytics_counters_when_it_ends()
    {
        var data = Path.Combine(_dir, "data");
        var code = new App(new AppOptions { Headless = true, Frames = 3, DataDirectory = data }, _out, _err, _ => null).Run();

        Assert.Equal(App.ExitOk, code);
        Assert.True(File.Exists(data + AnalyticsManager.FileName));
        // The current host is process-wide, so one left set would leak into later tests.
        Assert.Null(EngineHost.CurrentOrNull);
    }
}

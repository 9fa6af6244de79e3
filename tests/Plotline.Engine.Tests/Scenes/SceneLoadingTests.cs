using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    private void Register(string name)
    {
        _host.Engine.Scenes.Register(name, _ =>
        {
            var obj = new SceneObject(name + "-obj");
            var p = obj.AddComponent<Probe>();
            p.Journal = _journal;
            p.Label = name;
        });
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_notifies_before_start()
    {
        Register("One");
        Register("Two");
        var scenes = _host.Engine.Scenes;
        scenes.SceneLoaded += s => _journal.Add("loaded " + s.Name);
        scenes.LoadNow("One");
        _host.StepFrames();
        _journal.Clear();

        scenes.Load("Two");
        Assert.Equal("One", scenes.ActiveSceneName);
        _host.StepFrames();
        Assert.Equal("Two", scenes.ActiveSceneName);
        Assert.Equal(new[] { "One.Update", "One.OnDisable", "One.OnDestroy", "Two.Awake", "Two.OnEnable", "loaded Two" }, _journal);
        _host.StepFrames();
        Assert.Equal(new[] { "Two.Start", "Two.Update" }, _journal.Skip(6));
        Assert.Null(_host.Engine.FindFirst<Probe>()?.Label == "One" ? "stale" : null);
    }

    [Fact]
    public void Kept_alive_objects_survive_a_load_and_reload_rebuilds_the_active_scene()
    {
        Register("One");
        var scenes = _host.Engine.Scenes;
        scenes.LoadNow("One");
        var keeper = new SceneObject("keeper");
        SceneObject.KeepAlive(keeper);
        var first = _host.Engine.FindFirst<Probe>();

        scenes.ReloadActive();
        _host.StepFrames();

        Assert.True(keeper.IsAlive());
        Assert.True(first == null);
        Assert.NotNull(_host.Engine.FindFirst<Probe>());
        Assert.Equal(0, scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        var e = Assert.Throws<ArgumentException>(() => _host.Engine.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}

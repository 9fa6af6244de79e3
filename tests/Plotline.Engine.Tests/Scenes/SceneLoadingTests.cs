/*
 * Checks when scene loads run, what they destroy and how they are announced, on a headless engine
 * that moves on when a test steps it. Register adds scenes whose one probe writes into the shared
 * _journal, so lifecycle order can be compared as a list of strings. LoadNow builds a scene before
 * it returns, while Load queues a request that a later StepFrames carries out. xUnit makes a new
 * instance of the class for each test, so each starts with its own host and an empty journal.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tests.Hosting;

namespace Plotline.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The journal and label are set after AddComponent, yet Awake already sees them, because
    /// objects made by a builder wake only after it returns. Register("One") thus yields
    /// "One.Awake" first.
    /// </summary>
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
        // Drops the wake and start entries of One, so the list compared below begins with the
        // frame that carries out the load.
        _journal.Clear();

        scenes.Load("Two");
        Assert.Equal("One", scenes.ActiveSceneName);
        _host.StepFrames();
        Assert.Equal("Two", scenes.ActiveSceneName);
        // One still gets its Update because the swap comes after the updates. Two wakes and is
        // announced in the same frame, but its Start has to wait for the next one.
        Assert.Equal(new[] { "One.Update", "One.OnDisable", "One.OnDestroy", "Two.Awake", "Two.OnEnable", "loaded Two" }, _journal);
        _host.StepFrames();
        // Skips the six entries already compared above.
        Assert.Equal(new[] { "Two.Start", "Two.Update" }, _journal.Skip(6));
        // The expression is null unless the probe found is still the one labelled "One"; then it
        // becomes "stale" and the assertion fails.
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
        // The variable still holds the old reference; the engine's == reports a destroyed
        // behaviour as null, which a plain reference check would not.
        Assert.True(first == null);
        Assert.NotNull(_host.Engine.FindFirst<Probe>());
        Assert.Equal(0, scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// The two moments a build can fail: inside the builder itself, or after it has returned, when
    /// the new objects are woken.
    /// </summary>
    public static TheoryData<string> Failures() => new() { "builder", "Awake" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_scene_that_cannot_be_built_is_replaced_by_the_stand_in_under_its_own_name(string where)
    {
        var scenes = _host.Engine.Scenes;
        scenes.Register("Broken", _ =>
        {
            var obj = new SceneObject("half-built");
            var probe = obj.AddComponent<Probe>();
            probe.Journal = _journal;
            probe.Label = "half";
            // At this point "half-built" and its probe already exist, so the engine has to remove
            // them as well as report the exception.
            if (where == "builder") throw new InvalidDataException("manifest 'art.json' is broken");
            new SceneObject("waker").AddComponent<Callback>();
            obj.AddComponent<ThrowsOnAwake>();
        });
        Exception? seen = null;
        // With this handler set, LoadNow does not throw. The objects the handler creates become
        // the content of the failed scene, which keeps the name "Broken".
        scenes.BuildFailed = (scene, e) =>
        {
            seen = e;
            new SceneObject("stand-in");
        };
        var loaded = new List<string>();
        scenes.SceneLoaded += s => loaded.Add(s.Name + ": " + string.Join(",", s.Roots.Select(r => r.Name)));

        scenes.LoadNow("Broken");
        // Two frames give a surviving probe time for both Start and Update, which the last
        // assertion rules out.
        _host.StepFrames(2);

        Assert.Contains(where == "builder" ? "manifest 'art.json'" : "cannot wake", seen!.Message);
        Assert.Equal(["Broken: stand-in"], loaded);
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == Logging.LogLevel.Error && e.Message.Contains("Scene 'Broken' could not be built"));
        // Nothing of the half-built scene lives on: no Start, no Update.
        Assert.DoesNotContain(_journal, j => j.EndsWith(".Start") || j.EndsWith(".Update"));
    }

    [Fact]
    public void Without_a_stand_in_a_failing_build_reaches_the_caller()
    {
        _host.Engine.Scenes.Register("Broken", _ => throw new InvalidDataException("broken"));
        // Assert.Throws accepts only the exact type, so the builder's exception has to arrive
        // unwrapped.
        Assert.Throws<InvalidDataException>(() => _host.Engine.Scenes.LoadNow("Broken"));
    }

    private sealed class ThrowsOnAwake : Behaviour
    {
        protected internal override void Awake() => throw new InvalidOperationException("cannot wake");
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        // The unknown name is refused by the call itself, with no frame stepped.
        var e = Assert.Throws<ArgumentException>(() => _host.Engine.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void An_object_kept_alive_by_a_scene_builder_wakes_with_the_scene_and_survives_the_next_load()
    {
        HookProbe? keeper = null;
        _host.Engine.Scenes.Register("Boot", _ =>
        {
            var obj = new SceneObject("manager");
            keeper = obj.AddComponent<HookProbe>();
            keeper.Journal = _journal;
            keeper.Label = "keeper";
            SceneObject.KeepAlive(obj);
            Assert.Empty(_journal); // nothing wakes while the builder runs
        });
        Register("Two");
        var scenes = _host.Engine.Scenes;

        scenes.LoadNow("Boot");
        // Waking happens inside LoadNow, before any frame is stepped, and covers objects the
        // builder marked as kept alive.
        Assert.Equal(new[] { "keeper.Awake", "keeper.OnEnable" }, _journal);
        _host.StepFrames();
        scenes.Load("Two");
        _host.StepFrames();

        Assert.True(keeper.IsAlive());
        Assert.True(keeper!.IsActiveAndEnabled);
        // Exactly one Awake: neither being kept alive nor the second load may wake the object
        // again.
        Assert.Equal(1, keeper.AwakeCount);
    }

    [Fact]
    public void Keeping_a_template_alive_puts_it_live_and_wakes_it()
    {
        _host.LoadScene(_ => { });
        var obj = SceneObject.CreateTemplate("late");
        var hook = obj.AddComponent<HookProbe>();
        SceneObject.KeepAlive(obj);
        // No frame is stepped after KeepAlive, so the template has to wake during that call.
        Assert.Equal(1, hook.AwakeCount);
        Assert.True(hook.IsActiveAndEnabled);
    }

    [Fact]
    public void Two_load_requests_in_one_frame_load_only_the_last_once()
    {
        Register("One");
        Register("Two");
        Register("Three");
        var scenes = _host.Engine.Scenes;
        var loaded = new List<string>();
        scenes.SceneLoaded += s => loaded.Add(s.Name);
        scenes.LoadNow("One");
        scenes.Load("Two");
        scenes.Load("Three");
        _host.StepFrames(2);
        // One is announced at once by LoadNow. The request for Three replaces the pending one for
        // Two, and the second frame shows that nothing else was queued.
        Assert.Equal(new[] { "One", "Three" }, loaded);
        Assert.DoesNotContain("Two.Awake", _journal);
        Assert.Single(_journal, "One.OnDestroy");
    }

    [Fact]
    public void A_load_requested_while_a_scene_is_built_or_announced_runs_on_the_next_frame()
    {
        Register("Two");
        var scenes = _host.Engine.Scenes;
        // Asks for Two while One is still being built. Were the request carried out on the spot,
        // Two would already be active when LoadNow returns.
        scenes.Register("One", _ => scenes.Load("Two"));
        scenes.LoadNow("One");
        Assert.Equal("One", scenes.ActiveSceneName);
        Assert.True(scenes.IsLoadPending);
        _host.StepFrames();
        Assert.Equal("Two", scenes.ActiveSceneName);
        Assert.False(scenes.IsLoadPending);
    }

    [Fact]
    public void Objects_spawned_while_the_old_scene_is_torn_down_are_destroyed_with_it()
    {
        HookProbe? spawned = null;
        _host.Engine.Scenes.Register("Old", _ =>
        {
            var hook = new SceneObject("spawner").AddComponent<HookProbe>();
            // Runs during the teardown of Old, so "debris" appears when its scene is already being
            // destroyed and must not leak into New.
            hook.OnDestroyed = _ =>
            {
                spawned = new SceneObject("debris").AddComponent<HookProbe>();
                spawned.Journal = _journal;
                spawned.Label = "debris";
            };
        });
        Register("New");
        var scenes = _host.Engine.Scenes;
        scenes.LoadNow("Old");
        _host.StepFrames();

        scenes.Load("New");
        _host.StepFrames();

        Assert.NotNull(spawned);
        Assert.True(spawned == null); // destroyed: compares as absent
        // Holds whether or not the debris ever woke: one Awake calls for one OnDestroy, and no
        // Awake calls for none.
        Assert.Equal(spawned!.AwakeCount, _journal.Count(e => e == "debris.OnDestroy"));
        // New contains a Probe and no HookProbe, so a hit here would be a leftover of Old.
        Assert.Null(_host.Engine.FindFirst<HookProbe>());
    }
}

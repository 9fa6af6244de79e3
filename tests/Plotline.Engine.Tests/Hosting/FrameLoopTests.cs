/*
 * Checks the order and number of lifecycle calls when objects are destroyed, moved or toggled
 * while the frame loop runs, and that hosts can follow one another after a failure. Probe
 * components write entries such as "a.Update" to the shared journal, Callback components run test
 * code inside a frame, and StepFrames moves the host on. Tests compare the journal or count its
 * entries, and some clear it first to drop the start-up calls. The last tests watch EngineHost's
 * static current host, which must be released before another can start.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tests.Scenes;

namespace Plotline.Engine.Tests.Hosting;

/// <summary>Start, update and destroy bookkeeping of the frame loop when objects change under it.</summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// Loads an empty scene, so the objects a test creates have one to live in.
    /// </summary>
    public FrameLoopTests() => _host.LoadScene(_ => { });

    public void Dispose() => _host.Dispose();

    private Probe Probe(SceneObject obj, string label)
    {
        var wasActive = obj.ActiveSelf;
        // Adding a component to an active object would run Awake and OnEnable at once, before
        // Journal and Label are set. The object is therefore switched off while the probe is
        // filled in and then put back to its earlier state.
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Journal = _journal;
        p.Label = label;
        obj.SetActive(wasActive);
        return p;
    }

    private int Count(string entry) => _journal.Count(e => e == entry);

    [Fact]
    public void An_object_destroying_itself_in_Update_finishes_the_frame_and_is_gone_at_its_end()
    {
        var a = new SceneObject("a");
        Probe(a, "a");
        Probe(new SceneObject("b"), "b");
        var killer = a.AddComponent<Callback>();
        // Destroy only queues the object here. It is removed at the end of the frame, so its probe
        // still gets that frame's update and then no more.
        killer.OnUpdate = () => SceneObject.Destroy(a);
        _host.StepFrames(3);

        Assert.Equal(1, Count("a.Update"));
        Assert.Equal(3, Count("b.Update"));
        Assert.Equal(1, Count("a.OnDestroy"));
        // The variable still holds a reference; SceneObject's own == reports a destroyed object as
        // equal to null.
        Assert.True(a == null);
    }

    /// <summary>
    /// The orders cover child before parent, parent before child, duplicates, and a component
    /// queued before the object above it. Each way the callbacks must come once.
    /// </summary>
    [Theory]
    [InlineData("child,parent")]
    [InlineData("parent,child")]
    [InlineData("parent,parent,child,child")]
    [InlineData("probe,parent")]
    public void Queued_destroys_of_the_same_or_nested_objects_destroy_each_once(string order)
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var probe = Probe(child, "c");
        Probe(parent, "p");
        _host.StepFrames();
        // Drops the start-up entries, so the counts below come from the destroys alone.
        _journal.Clear();
        foreach (var which in order.Split(','))
            SceneObject.Destroy(which switch { "parent" => parent, "child" => child, _ => probe });
        _host.StepFrames(2);

        Assert.Equal(1, Count("c.OnDestroy"));
        Assert.Equal(1, Count("p.OnDestroy"));
        Assert.Equal(1, Count("c.OnDisable"));
        Assert.True(parent == null && child == null);
    }

    [Fact]
    public void Moving_between_active_and_inactive_parents_disables_and_enables_once_and_starts_late()
    {
        var off = new SceneObject("off");
        off.SetActive(false);
        var on = new SceneObject("on");
        var obj = new SceneObject("obj", off.Transform);
        Probe(obj, "o");
        _host.StepFrames();
        // The object is active itself, but its parent is not, so not even Awake has run.
        Assert.Empty(_journal);

        obj.Transform.SetParent(on.Transform);
        _host.StepFrames();
        obj.Transform.SetParent(off.Transform);
        _host.StepFrames();
        // A null parent makes the object a root, which counts as active again.
        obj.Transform.SetParent(null);
        _host.StepFrames();

        // The first move wakes and starts the probe, the second disables it, and the third enables
        // it without another Awake or Start. The frame spent under the inactive parent leaves no
        // update.
        Assert.Equal(new[]
        {
            "o.Awake", "o.OnEnable", "o.Start", "o.Update",
            "o.OnDisable",
            "o.OnEnable", "o.Update",
        }, _journal);
    }

    [Fact]
    public void A_behaviour_toggled_several_times_before_its_first_frame_starts_once_and_updates_once_a_frame()
    {
        var obj = new SceneObject("t");
        var p = Probe(obj, "t");
        // Toggling both the component and its object before the first frame could queue the start
        // more than once.
        p.Enabled = false;
        p.Enabled = true;
        obj.SetActive(false);
        obj.SetActive(true);
        _host.StepFrames(2);
        p.Enabled = false;
        p.Enabled = true;
        _host.StepFrames();

        Assert.Equal(1, Count("t.Start"));
        // Two frames and then one more make three updates; being toggled in between neither adds
        // nor loses one.
        Assert.Equal(3, Count("t.Update"));
    }

    [Fact]
    public void A_behaviour_disabled_by_an_earlier_update_skips_its_update_that_frame()
    {
        // Created before the probe, so its update comes first in the frame and can still stop the
        // later one.
        var first = new SceneObject("first").AddComponent<Callback>();
        var later = Probe(new SceneObject("later"), "l");
        _host.StepFrames();
        _journal.Clear();
        first.OnUpdate = () => later.Enabled = false;
        _host.StepFrames();
        Assert.DoesNotContain("l.Update", _journal);
    }

    [Fact]
    public void Disposing_runs_static_resets_and_lets_a_new_host_start_even_when_teardown_throws()
    {
        var resets = 0;
        Action reset = () => resets++;
        EngineHost.RegisterStaticReset(reset);
        // Thrown from OnDestroy during teardown, the exception must reach the caller of Dispose,
        // but only after the static state has been released.
        new SceneObject("bad").AddComponent<Callback>().OnDestroyed = () => throw new InvalidOperationException("boom");

        Assert.Throws<InvalidOperationException>(() => _host.Dispose());
        Assert.Null(EngineHost.CurrentOrNull);
        Assert.True(resets >= 1);
        using var next = new HeadlessHost();
        Assert.Same(next.Engine, EngineHost.Current);
    }

    [Fact]
    public void A_host_that_fails_to_start_does_not_block_the_next_one()
    {
        // The fixture's host gives up its place as current host first, so what follows depends on
        // the failed start alone.
        _host.Dispose();
        var dir = Path.Combine(Path.GetTempPath(), "plotline-failstart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var prefs = Path.Combine(dir, Plotline.Engine.Storage.Preferences.FileName);
            File.WriteAllText(prefs, "{ broken");
            // Keeping the broken file aside asks the clock for its stamp; a failing clock makes starting up fail.
            Assert.ThrowsAny<InvalidOperationException>(() => new HeadlessHost(dir, configure: o => o with { Clock = new FailingClock() }));
            // The constructor threw, so there is no object to dispose; the host has to withdraw
            // itself as current.
            Assert.Null(EngineHost.CurrentOrNull);
            using var next = new HeadlessHost();
            Assert.Same(next.Engine, EngineHost.Current);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private sealed class FailingClock : IClock
    {
        public DateTime Now => throw new InvalidOperationException("no clock");

        public DateTime UtcNow => throw new InvalidOperationException("no clock");
    }
}

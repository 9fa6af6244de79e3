/*
 * Checks the ordinary lifecycle of scene objects and components on a headless host, where time
 * moves only when a test calls StepFrames. Most tests load an empty scene, attach a Probe through
 * AddProbe, activate the object and compare the shared journal with the exact calls expected. The
 * later tests cover transforms, cloning and searching, with RefHolder as the component whose
 * fields are copied and looked up.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Leaves the object inactive, so the probe's fields are set before Awake and nothing runs
    /// until the caller activates the object.
    /// </summary>
    private Probe AddProbe(SceneObject obj, string label)
    {
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Journal = _journal;
        p.Label = label;
        return p;
    }

    [Fact]
    public void Components_built_with_a_scene_wake_after_the_builder_and_start_on_the_next_frame()
    {
        // Objects made inside the builder stay asleep until it returns, even though they are
        // active. The same AddComponent outside a builder gives no such delay, hence AddProbe.
        _host.LoadScene(_ =>
        {
            var obj = new SceneObject("a");
            var p = obj.AddComponent<Probe>();
            p.Journal = _journal;
            p.Label = "a";
            Assert.Empty(_journal); // fields are set before Awake, as for loaded scenes
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);
        // Start runs just before the first Update in the same frame, so two frames give one Start
        // and two Updates.
        _host.StepFrames(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        _host.LoadScene(_ => { });
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        AddProbe(child, "child");
        child.SetActive(true);
        _host.StepFrames();
        // Drops Awake, OnEnable, Start and the first Update, leaving only the effect of toggling
        // the parent.
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        _host.StepFrames();
        parent.SetActive(true);
        _host.StepFrames();

        // The frame spent inactive adds nothing, and the single Update comes from the frame after
        // reactivation. Neither Awake nor Start is repeated.
        Assert.Equal(new[] { "child.OnDisable", "child.OnEnable", "child.Update" }, _journal);
    }

    [Fact]
    public void Inactive_objects_do_not_wake_until_first_activated()
    {
        _host.LoadScene(_ => { });
        var obj = new SceneObject("x");
        AddProbe(obj, "x");
        _host.StepFrames();
        Assert.Empty(_journal);
        obj.SetActive(true);
        _host.StepFrames();
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update" }, _journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_the_object_then_compares_as_null()
    {
        _host.LoadScene(_ => { });
        var obj = new SceneObject("gone");
        var probe = AddProbe(obj, "g");
        obj.SetActive(true);
        SceneObject.Destroy(obj);
        // Destroy only marks the object; it stays usable until the frame ends.
        Assert.False(obj == null);
        _host.StepFrames();
        Assert.True(obj == null);
        Assert.True(probe == null);
        // The variable was never reassigned, so it is the engine's equality operator and IsAlive
        // that report the object as gone.
        Assert.False(obj.IsAlive());
        Assert.Contains("g.OnDisable", _journal);
        Assert.Equal("g.OnDestroy", _journal[^1]);
        Assert.Null(_host.Engine.Scenes.ActiveScene.Roots.Find(r => r.Name == "gone"));
    }

    /// <summary>
    /// OnDestroy is the counterpart of Awake: a component that never woke has nothing to undo and
    /// gets no callback.
    /// </summary>
    [Fact]
    public void Destroying_a_never_awakened_object_skips_its_destroy_callback()
    {
        _host.LoadScene(_ => { });
        var obj = new SceneObject("sleeper");
        AddProbe(obj, "s");
        SceneObject.DestroyImmediate(obj);
        Assert.Empty(_journal);
        Assert.True(obj == null);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_its_routines()
    {
        _host.LoadScene(_ => { });
        var obj = new SceneObject("r");
        var probe = AddProbe(obj, "r");
        obj.SetActive(true);
        var routine = probe.StartRoutine(Forever());
        _host.StepFrames();
        _journal.Clear();
        probe.Enabled = false;
        _host.StepFrames(3);
        // OnDisable comes at once from the assignment, and the three frames after it add no
        // Update.
        Assert.Equal(new[] { "r.OnDisable" }, _journal);
        Assert.False(routine.IsRunning);

        static System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_told_otherwise()
    {
        _host.LoadScene(_ => { });
        var a = new SceneObject("a");
        a.Transform.Position = new System.Numerics.Vector3(10, 20, 0);
        a.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var b = new SceneObject("b");
        b.Transform.Position = new System.Numerics.Vector3(14, 24, 0);

        b.Transform.SetParent(a.Transform);
        Assert.Equal(new System.Numerics.Vector3(14, 24, 0), b.Transform.Position);
        // The world offset is (4, 4) and the parent's scale is 2, so the local position becomes
        // (2, 2).
        Assert.Equal(new System.Numerics.Vector3(2, 2, 0), b.Transform.LocalPosition);
        // Roots lists only objects without a parent, so taking one must remove "b" from it.
        Assert.DoesNotContain(b, _host.Engine.Scenes.ActiveScene.Roots);

        var c = new SceneObject("c");
        c.Transform.LocalPosition = new System.Numerics.Vector3(1, 1, 0);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        // Here the local position (1, 1) is kept and the world position moves: 10 + 1 × 2 = 12 and
        // 20 + 1 × 2 = 22.
        Assert.Equal(new System.Numerics.Vector3(12, 22, 0), c.Transform.Position);
    }

    [Fact]
    public void Mirroring_by_a_half_turn_about_the_up_axis_flips_x()
    {
        _host.LoadScene(_ => { });
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(5, 3, 0);
        parent.Transform.SetMirrored(true);
        var p = child.Transform.Position;
        // A half turn about y negates x and z and leaves y alone, so (5, 3, 0) lands on (-5, 3,
        // 0). The comparison uses three decimals because the rotation is computed in floats.
        Assert.Equal(-5f, p.X, 3);
        Assert.Equal(3f, p.Y, 3);
        // The child was not mirrored itself; it takes this from its parent.
        Assert.True(child.Transform.IsMirrored);
    }

    [Fact]
    public void Instantiate_copies_fields_and_points_inner_references_at_the_copy()
    {
        _host.LoadScene(_ => { });
        var template = SceneObject.CreateTemplate("card");
        var child = new SceneObject("label", template.Transform);
        var holder = template.AddComponent<RefHolder>();
        // One reference points inside the template and one outside it, to tell the two rules
        // apart: the inner one must move to the copy's own child, the outer one must stay as it
        // is.
        holder.Target = child;
        holder.Numbers.Add(1);
        holder.Text = "hello";
        var outside = new SceneObject("outside");
        holder.Outside = outside;

        var parent = new SceneObject("list");
        var copy = SceneObject.Instantiate(template, parent.Transform);
        var copied = copy.GetComponent<RefHolder>()!;

        Assert.Equal("card", copy.Name);
        Assert.Equal("hello", copied.Text);
        Assert.NotSame(child, copied.Target);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.Target);
        Assert.Same(outside, copied.Outside);
        // Adding to the copy's list must leave the template's list at one entry, which proves that
        // the list itself was duplicated and not shared.
        copied.Numbers.Add(2);
        Assert.Single(holder.Numbers);
        Assert.Equal(1, copied.AwakeCount);
        Assert.Equal(0, holder.AwakeCount); // templates never wake
    }

    [Fact]
    public void Find_includes_inactive_objects_only_when_asked()
    {
        _host.LoadScene(_ => { });
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.AddComponent<RefHolder>();
        // Only "hidden" carries a RefHolder, so each search finds either this inactive one or
        // nothing.
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<RefHolder>());
        Assert.NotNull(root.GetComponentInChildren<RefHolder>(includeInactive: true));
        Assert.NotNull(_host.Engine.FindFirst<RefHolder>(includeInactive: true));
        Assert.Null(_host.Engine.FindFirst<RefHolder>(includeInactive: false));
    }
}

/// <summary>
/// Holds one field of each kind that cloning must handle: object references, a list and plain text.
/// AwakeCount separates a copy that woke from a template that did not.
/// </summary>
public sealed class RefHolder : Behaviour
{
    public SceneObject? Target;
    public SceneObject? Outside;
    public List<int> Numbers = new();
    public string Text = "";
    public int AwakeCount;

    protected internal override void Awake() => AwakeCount++;
}

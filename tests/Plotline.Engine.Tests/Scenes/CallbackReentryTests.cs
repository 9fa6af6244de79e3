/*
 * Checks that the engine survives lifecycle callbacks which activate, deactivate, add, clone or
 * destroy objects while it is still walking the same hierarchy. Each test attaches HookProbe
 * components through Hook, assigns delegates that make the disturbing call, and then triggers the
 * walk with SetActive, Instantiate or DestroyImmediate. Probes made by Hook write to one shared
 * journal, so the tests can check the order and number of calls across objects. The constructor
 * loads an empty scene first, which gives the tests an active scene to work in.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Scenes;

/// <summary>Lifecycle callbacks that change the hierarchy they are called from.</summary>
public sealed class CallbackReentryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public CallbackReentryTests() => _host.LoadScene(_ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds the probe while the object is inactive, so that Journal and Label are set before Awake
    /// can run, then restores the earlier state. On an active object this means the probe has
    /// already woken and been enabled when Hook returns: a delegate assigned afterwards misses
    /// those first calls, so tests that need OnAwake or the first OnEnable start from an inactive
    /// object. The toggle also disables and re-enables probes added earlier, which adds entries to
    /// the journal.
    /// </summary>
    private HookProbe Hook(SceneObject obj, string label)
    {
        var wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var p = obj.AddComponent<HookProbe>();
        p.Journal = _journal;
        p.Label = label;
        obj.SetActive(wasActive);
        return p;
    }

    [Fact]
    public void Deactivating_the_object_inside_OnEnable_keeps_its_later_components_off()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var first = Hook(obj, "a");
        var second = Hook(obj, "b");
        // The object goes inactive after "a" is enabled but before "b" is reached, so the engine
        // must check the state again before each component.
        first.OnEnabled = p => p.SceneObject.SetActive(false);

        obj.SetActive(true);

        Assert.False(obj.ActiveInHierarchy);
        Assert.DoesNotContain("b.OnEnable", _journal);
        Assert.False(second.IsActiveAndEnabled);
    }

    [Fact]
    public void Deactivating_the_parent_inside_a_child_OnEnable_keeps_the_rest_of_the_tree_off()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var a = new SceneObject("a", parent.Transform);
        var b = new SceneObject("b", parent.Transform);
        Hook(a, "a").OnEnabled = _ => parent.SetActive(false);
        Hook(b, "b");

        parent.SetActive(true);

        Assert.DoesNotContain("b.OnEnable", _journal);
        // The full list also shows that "b" never woke, and that "a" got the OnDisable that
        // matches its OnEnable.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, _journal);
    }

    /// <summary>
    /// The nested SetActive(true) finishes inside the outer SetActive(false). If the outer call
    /// then carried on disabling, "b" would end up disabled on an active object.
    /// </summary>
    [Fact]
    public void Reactivating_the_object_inside_OnDisable_leaves_every_component_enabled()
    {
        var obj = new SceneObject("o");
        var first = Hook(obj, "a");
        var second = Hook(obj, "b");
        var once = false;
        first.OnDisabled = p =>
        {
            if (once) return;
            once = true;
            p.SceneObject.SetActive(true);
        };
        // Drops the entries made while hooking, so the searches below see only what this
        // deactivation caused.
        _journal.Clear();

        obj.SetActive(false);

        Assert.True(obj.ActiveInHierarchy);
        Assert.True(second.IsActiveAndEnabled);
        // Whatever ran, the last word for each component must be OnEnable while the object is active.
        Assert.Equal("b.OnEnable", _journal.FindLast(e => e.StartsWith("b.")) ?? "b.OnEnable");
        Assert.Equal("a.OnEnable", _journal.FindLast(e => e.StartsWith("a.")));
    }

    /// <summary>
    /// The parent's callback destroys a child that the running destroy also has to deal with. The
    /// sibling shows that the walk still reaches the rest.
    /// </summary>
    [Fact]
    public void Destroying_a_child_from_the_parent_OnDisable_during_DestroyImmediate_destroys_both()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var sibling = new SceneObject("s", parent.Transform);
        Hook(parent, "p").OnDisabled = _ => SceneObject.DestroyImmediate(child);
        Hook(child, "c");
        Hook(sibling, "s");
        _journal.Clear();

        SceneObject.DestroyImmediate(parent);

        // Destroyed objects compare equal to null through SceneObject's own operator, though the
        // variable still holds the reference.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(sibling == null);
        // Single with a value demands exactly one such entry, so both a skipped and a repeated
        // OnDestroy fail.
        Assert.Single(_journal, "c.OnDestroy");
        Assert.Single(_journal, "s.OnDestroy");
        Assert.Single(_journal, "p.OnDestroy");
    }

    [Fact]
    public void A_child_destroying_its_sibling_from_OnDisable_during_the_parent_destroy_destroys_all()
    {
        var parent = new SceneObject("p");
        var a = new SceneObject("a", parent.Transform);
        var b = new SceneObject("b", parent.Transform);
        var c = new SceneObject("c", parent.Transform);
        // Removing "b" while "a" is being handled shifts the child list. A plain walk by index
        // would then step over "c", which is why a third child is needed.
        Hook(a, "a").OnDisabled = _ => SceneObject.DestroyImmediate(b);
        Hook(b, "b");
        Hook(c, "c");
        _journal.Clear();

        SceneObject.DestroyImmediate(parent);

        Assert.True(a == null && b == null && c == null);
        Assert.Single(_journal, "a.OnDestroy");
        Assert.Single(_journal, "b.OnDestroy");
        Assert.Single(_journal, "c.OnDestroy");
    }

    /// <summary>
    /// The component list grows while the destroy is going through it, and the object must still
    /// end up destroyed.
    /// </summary>
    [Fact]
    public void Adding_a_component_from_OnDisable_during_DestroyImmediate_does_not_break_the_destroy()
    {
        var obj = new SceneObject("o");
        Hook(obj, "a").OnDisabled = p => p.SceneObject.AddComponent<Probe>();
        SceneObject.DestroyImmediate(obj);
        Assert.True(obj == null);
        Assert.Single(_journal, "a.OnDestroy");
    }

    [Fact]
    public void A_component_added_inside_another_Awake_wakes_and_enables_once()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        // Kept outside the callback so the test can inspect the component afterwards.
        HookProbe? added = null;
        Hook(obj, "a").OnAwake = p =>
        {
            added = p.SceneObject.AddComponent<HookProbe>();
            added.Journal = _journal;
            added.Label = "b";
        };

        obj.SetActive(true);
        // Two frames give any delayed wake-up the chance to run a second time. AwakeCount is used
        // because Awake may run before the new probe's Journal and Label are set.
        _host.StepFrames(2);

        Assert.NotNull(added);
        Assert.Equal(1, added!.AwakeCount);
        Assert.Single(_journal, "a.OnEnable");
        Assert.True(added.IsActiveAndEnabled);
    }

    [Fact]
    public void Instantiate_under_a_live_parent_runs_OnCloned_before_Awake()
    {
        var template = SceneObject.CreateTemplate("t");
        var hook = template.AddComponent<HookProbe>();
        // Stays -1 if Awake never runs and becomes 0 if Awake comes before OnCloned; only the
        // right order gives 1. The delegate is copied with the component, so the clone writes to
        // this same variable.
        var clonedAtAwake = -1;
        hook.OnAwake = p => clonedAtAwake = p.ClonedCount;
        var parent = new SceneObject("parent");

        var copy = SceneObject.Instantiate(template, parent.Transform);

        Assert.Equal(1, copy.GetComponent<HookProbe>()!.ClonedCount);
        Assert.Equal(1, clonedAtAwake);
    }

    [Fact]
    public void Instantiating_a_live_awake_object_gives_a_copy_with_its_own_fresh_lifecycle()
    {
        var original = new SceneObject("orig");
        var probe = Hook(original, "x");
        // Both delegates are assigned after the original has woken, so only the copy, which
        // receives them as copied fields, can add itself here.
        var woke = new List<HookProbe>();
        probe.OnAwake = woke.Add;
        probe.OnEnabled = p => woke.Add(p);
        _host.StepFrames();

        var copy = SceneObject.Instantiate(original);
        var copied = copy.GetComponent<HookProbe>()!;
        _host.StepFrames();

        Assert.NotSame(probe, copied);
        Assert.Equal(new[] { copied, copied }, woke); // one Awake, one OnEnable, on the copy only
        Assert.Contains(copy, _host.Engine.Scenes.ActiveScene.Roots);
    }

    /// <summary>
    /// The copy takes over the template's inactive state. Activating it must wake the copy alone,
    /// so the template's own count stays at zero.
    /// </summary>
    [Fact]
    public void Instantiating_an_inactive_template_gives_an_inactive_copy_that_wakes_when_activated()
    {
        var template = SceneObject.CreateTemplate("t");
        var hook = template.AddComponent<HookProbe>();
        var enabled = 0;
        hook.OnEnabled = _ => enabled++;
        template.SetActive(false);

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<HookProbe>()!;
        Assert.Equal(0, copied.AwakeCount);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        Assert.Equal(1, copied.AwakeCount);
        Assert.Equal(1, enabled);
        Assert.Equal(0, hook.AwakeCount);
    }

    /// <summary>
    /// The first component leaves the list during its own Awake, so the next one moves into its
    /// place and must not be skipped.
    /// </summary>
    [Fact]
    public void A_component_destroying_itself_in_Awake_does_not_keep_the_next_component_asleep()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        Hook(obj, "dup").OnAwake = p => SceneObject.DestroyImmediate(p);
        var next = Hook(obj, "next");

        obj.SetActive(true);

        Assert.Equal(1, next.AwakeCount);
        Assert.Contains("next.OnEnable", _journal);
    }

    /// <summary>
    /// "b" is destroyed from the callback of "a" while the object's own destroy is also due to
    /// reach it: it must get one OnDestroy, and "c" must not be missed.
    /// </summary>
    [Fact]
    public void A_component_destroying_a_sibling_component_in_OnDestroy_still_destroys_every_component()
    {
        var obj = new SceneObject("o");
        var a = Hook(obj, "a");
        var b = Hook(obj, "b");
        var c = Hook(obj, "c");
        a.OnDestroyed = _ => SceneObject.DestroyImmediate(b);
        SceneObject.DestroyImmediate(obj);
        Assert.True(a == null && b == null && c == null);
        Assert.Single(_journal, "c.OnDestroy");
        Assert.Single(_journal, "b.OnDestroy");
    }

    /// <summary>
    /// The same hazard one level up: here the parent's list of children shrinks during activation.
    /// </summary>
    [Fact]
    public void A_child_destroying_its_own_object_in_OnEnable_does_not_keep_its_sibling_asleep()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var a = new SceneObject("a", parent.Transform);
        var b = new SceneObject("b", parent.Transform);
        Hook(a, "a").OnEnabled = p => SceneObject.DestroyImmediate(p.SceneObject);
        var sibling = Hook(b, "b");

        parent.SetActive(true);

        Assert.True(a == null);
        Assert.Equal(1, sibling.AwakeCount);
        Assert.Contains("b.OnEnable", _journal);
    }

    /// <summary>
    /// Disabling stops a component's routines, but the nested reactivation starts a new one before
    /// the outer SetActive(false) returns. Only the routine from before the disable may be stopped.
    /// </summary>
    [Fact]
    public void A_component_reenabled_from_its_own_OnDisable_keeps_the_routine_its_OnEnable_started()
    {
        var obj = new SceneObject("o");
        var hook = Hook(obj, "a");
        var old = hook.StartRoutine(Forever());
        Plotline.Engine.Timing.Routine? fresh = null;
        var once = false;
        hook.OnDisabled = p =>
        {
            if (once) return;
            once = true;
            p.SceneObject.SetActive(true);
        };
        // Assigned after Hook, so the first OnEnable does not start a routine and "fresh" can come
        // only from the reactivation.
        hook.OnEnabled = p => fresh = p.StartRoutine(Forever());

        obj.SetActive(false);
        _host.StepFrames(2);

        Assert.True(obj.ActiveInHierarchy);
        Assert.False(old.IsRunning); // it was disabled, however briefly
        Assert.NotNull(fresh);
        Assert.True(fresh!.IsRunning);

        // Never finishes by itself, so IsRunning turns false only when the engine stops it.
        static System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }
}

using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>Rebuilds every layout tree once a frame, after the updates, routines and tweens and before drawing,
/// starting from each layout controller that has none above it.</summary>
public sealed class LayoutSystem : EngineSystem
{
    private readonly List<Component> _controllers = new();
    private readonly List<RectTransform> _roots = new();
    private bool _rebuildBeforeInput = true;

    internal LayoutSystem(EngineHost host)
    {
        // A freshly loaded scene has not been laid out yet when the first frame's taps arrive.
        host.Scenes.SceneLoaded += _ => _rebuildBeforeInput = true;
        foreach (var c in host.FindAll<ILayoutController>(includeInactive: true))
            if (c is Component component) _controllers.Add(component);
    }

    /// <summary>Before the event system (taps see laid-out rects) and before components' late updates (scroll views see final sizes).</summary>
    public override int Order => -200;

    /// <summary>How many layout trees the last frame rebuilt.</summary>
    public int LastRebuildCount { get; private set; }

    protected internal override void OnComponentEnabled(Component component)
    {
        if (component is ILayoutController && !_controllers.Contains(component)) _controllers.Add(component);
    }

    protected internal override void OnComponentDestroyed(Component component)
    {
        if (component is ILayoutController) _controllers.Remove(component);
    }

    protected internal override void OnInput()
    {
        if (!_rebuildBeforeInput) return;
        _rebuildBeforeInput = false;
        RebuildAll();
    }

    protected internal override void OnLateUpdate()
    {
        _rebuildBeforeInput = false;
        RebuildAll();
    }

    private void RebuildAll()
    {
        _roots.Clear();
        for (var i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (!c.IsActiveAndEnabled || c.SceneObject.RectTransform is not { } rt) continue;
            var root = rt;
            for (var t = rt.Parent; t is RectTransform parent; t = t.Parent)
                if (HasController(parent.SceneObject)) root = parent;
            if (!_roots.Contains(root)) _roots.Add(root);
        }
        for (var i = 0; i < _roots.Count; i++) LayoutRebuilder.ForceRebuildLayoutImmediate(_roots[i]);
        LastRebuildCount = _roots.Count;
    }

    private static bool HasController(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController && components[i] is not Behaviour { Enabled: false }) return true;
        return false;
    }
}

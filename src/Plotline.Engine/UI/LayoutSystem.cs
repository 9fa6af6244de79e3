using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>Rebuilds every layout tree once a frame, after the updates, routines and tweens and before drawing,
/// starting from each layout controller that has none above it.</summary>
public sealed class LayoutSystem : EngineSystem
{
    private readonly List<Component> _controllers = new();
    private readonly List<RectTransform> _roots = new();

    internal LayoutSystem(EngineHost host)
    {
        foreach (var c in host.FindAll<ILayoutController>(includeInactive: true))
            if (c is Component component) _controllers.Add(component);
    }

    /// <summary>Layout runs before components' late updates, so scroll views see final content sizes.</summary>
    public override int Order => -100;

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

    protected internal override void OnLateUpdate()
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

using Plotline.Engine.Scenes;

namespace Plotline.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list: walks the loaded scenes depth first and draws every active renderer,
/// ordered by sorting order and then by hierarchy order.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<(int order, int seq, Renderer renderer)> _queue = new();
    private static readonly Comparison<(int order, int seq, Renderer renderer)> ByOrder =
        static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq);

    internal void Build(DrawList list, SceneManager scenes)
    {
        list.Clear();
        _queue.Clear();
        var seq = 0;
        foreach (var root in scenes.ActiveScene.Roots) Collect(root, ref seq);
        foreach (var root in scenes.Persistent.Roots) Collect(root, ref seq);
        _queue.Sort(ByOrder);
        foreach (var (_, _, renderer) in _queue) renderer.Render(list);
    }

    private void Collect(SceneObject obj, ref int seq)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Renderer { Enabled: true } r) _queue.Add((r.SortingOrder, seq++, r));
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, ref seq);
    }
}

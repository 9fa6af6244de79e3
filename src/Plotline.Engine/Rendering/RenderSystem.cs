using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list: walks the loaded scenes depth first and draws every active renderer,
/// ordered by sorting order, then world renderers before canvases, then hierarchy order.
/// A canvas draws its whole UI tree; a canvas nested in another draws inside it unless it overrides sorting.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Entry> _queue = new();

    private static readonly Comparison<Entry> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
        : a.Sequence.CompareTo(b.Sequence);

    internal void Build(DrawList list, SceneManager scenes)
    {
        list.Clear();
        _queue.Clear();
        var seq = 0;
        foreach (var root in scenes.ActiveScene.Roots) Collect(root, ref seq);
        foreach (var root in scenes.Persistent.Roots) Collect(root, ref seq);
        _queue.Sort(ByOrder);
        foreach (var entry in _queue)
        {
            list.Owner = entry.Renderer;
            entry.Renderer.Render(list);
        }
        list.Owner = null;
    }

    private void Collect(SceneObject obj, ref int seq)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer { Enabled: true } r) continue;
            if (r is Canvas canvas)
            {
                if (canvas.DrawsSeparately) _queue.Add(new Entry(r.SortingOrder, 1, seq++, r));
            }
            else
            {
                _queue.Add(new Entry(r.SortingOrder, 0, seq++, r));
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, ref seq);
    }

    private readonly record struct Entry(int Order, int Layer, int Sequence, Renderer Renderer);
}

/*
 * Answers which graphic a pointer hits. Raycast first gathers the canvases that draw separately
 * from the active and persistent scenes, sorts them topmost first, then walks each one's tree
 * until a graphic accepts the point. Walk carries the world matrix and the canvas group blocking
 * state down the tree, and tries children before their parent's own graphic. The canvas list and
 * mask shape are reused between calls.
 */
using System.Numerics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Finds the topmost raycast-target graphic under a point: canvases from the top of the drawing order down,
/// each tree in reverse drawing order. Subtrees under a canvas group that does not block raycasts are
/// skipped, and so are masked subtrees where the point lies outside the mask.
/// </summary>
internal sealed class UiRaycaster : IRaycaster
{
    private readonly List<(Canvas canvas, int order, int seq)> _canvases = new();
    /// <summary>
    /// One shape serves nested masks: Walk reads it right after building it, before a child's mask
    /// can overwrite it.
    /// </summary>
    private readonly MaskShape _shape = new();
    private readonly Func<SceneManager> _scenes;

    /// <summary>
    /// Higher sorting order comes first, and on equal order the canvas collected later. Sequence
    /// numbers are unique, so no two entries tie and the unstable sort cannot shuffle them.
    /// </summary>
    private static readonly Comparison<(Canvas canvas, int order, int seq)> TopFirst = static (a, b) =>
        a.order != b.order ? b.order.CompareTo(a.order) : b.seq.CompareTo(a.seq);

    public UiRaycaster(Func<SceneManager> scenes) => _scenes = scenes;

    public bool Raycast(Vector2 point, out RaycastResult result)
    {
        _canvases.Clear();
        var seq = 0;
        var scenes = _scenes();
        foreach (var root in scenes.ActiveScene.Roots) CollectCanvases(root, ref seq);
        // Collected after the active scene, so persistent canvases win at equal sorting order.
        foreach (var root in scenes.Persistent.Roots) CollectCanvases(root, ref seq);
        _canvases.Sort(TopFirst);
        foreach (var (canvas, order, depth) in _canvases)
        {
            var obj = canvas.SceneObject;
            // Walk applies the object's own local matrix itself, so it must start from the
            // parent's.
            var parentWorld = obj.Transform.Parent?.LocalToWorld ?? Matrix4x4.Identity;
            if (Walk(obj, point, parentWorld, blocks: true, canvasRoot: true, out var hit))
            {
                result = new RaycastResult(hit.SceneObject, hit, order, RaycastResult.CanvasLayer, depth, point);
                return true;
            }
        }
        result = default;
        return false;
    }

    private void CollectCanvases(SceneObject obj, ref int seq)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { Enabled: true } c && c.DrawsSeparately) _canvases.Add((c, c.SortingOrder, seq++));
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectCanvases(children[i].SceneObject, ref seq);
    }

    private bool Walk(SceneObject obj, Vector2 point, in Matrix4x4 parentWorld, bool blocks, bool canvasRoot, out Graphic hit)
    {
        hit = null!;
        if (!obj.ActiveSelf || obj.IsDestroyed) return false;
        var world = obj.Transform.LocalMatrix * parentWorld;
        Graphic? graphic = null;
        Mask? mask = null;
        var rectMask = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A canvas that draws separately has its own entry in the list, so its subtree is
                // left out of the enclosing canvas's walk.
                case Canvas c when !canvasRoot && c.DrawsSeparately:
                    return false;
                case CanvasGroup { Enabled: true } group:
                    // With blocking off above, a group that blocks stays off (false && true),
                    // unless it ignores parent groups and its own setting replaces the inherited
                    // one.
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case Graphic g when graphic is null && obj.RectTransform is not null:
                    graphic = g;
                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
                case RectMask { Enabled: true }:
                    rectMask = obj.RectTransform is not null;
                    break;
            }
        }
        var graphicOn = graphic is { Enabled: true };
        var childrenReachable = true;
        if (mask is not null && graphicOn)
        {
            graphic!.EnsureMesh();
            // A mask limits only the children; the object's own graphic is still tested below.
            // With that graphic disabled or absent, the mask has no effect here.
            childrenReachable = CanvasDrawer.BuildShape(_shape, graphic.Mesh, world, 0f) && _shape.Contains(point);
        }
        if (rectMask && !CanvasDrawer.WorldBounds(obj.RectTransform!, world).Contains(point)) childrenReachable = false;
        if (childrenReachable)
        {
            var children = obj.Transform.Children;
            // Later siblings draw over earlier ones, so they are tried first.
            for (var i = children.Count - 1; i >= 0; i--)
                if (Walk(children[i].SceneObject, point, world, blocks, canvasRoot: false, out hit)) return true;
        }
        // Blocking is checked here and not before the children, because a group further down may
        // turn it on again.
        if (!blocks || !graphicOn || !graphic!.RaycastTarget) return false;
        // A world matrix without an inverse, such as one with zero scale, cannot map the point to
        // local space and counts as a miss.
        if (!Matrix4x4.Invert(world, out var inverse)) return false;
        if (!graphic.Raycast(Vector2.Transform(point, inverse))) return false;
        hit = graphic;
        return true;
    }
}

/*
 * Turns one canvas's object tree into triangles on a DrawList, in a single recursive pass started
 * by Draw. Walk passes the world matrix and alpha down by parameter, while open masks live in the
 * shared Clipper and rect clips in the list, so each push needs its pop after the children.
 * DrawGraphic sends a mesh straight to the list, or through Clipper when a mask is open. Clipper
 * and the hull buffer are static, so draws must not overlap.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Draws one canvas: walks its tree depth first in sibling order, multiplies canvas-group alpha, opens and
/// closes masks, and turns each graphic's kept local mesh into canvas-space triangles. Allocates nothing
/// once its buffers have grown to the largest mesh.
/// </summary>
internal static class CanvasDrawer
{
    private static readonly MaskClipper Clipper = new();
    private static Vector2[] _hullInput = new Vector2[64];

    public static void Draw(Canvas canvas, DrawList list)
    {
        var obj = canvas.SceneObject;
        // Walk applies the canvas object's own local matrix, so only its parent's matrix is passed
        // in.
        var parentWorld = obj.Transform.Parent?.LocalToWorld ?? Matrix4x4.Identity;
        // Drops masks that an earlier draw left open by throwing before its Pop.
        Clipper.Clear();
        Walk(obj, list, parentWorld, 1f, canvasRoot: true);
    }

    private static void Walk(SceneObject obj, DrawList list, in Matrix4x4 parentWorld, float alpha, bool canvasRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var world = obj.Transform.LocalMatrix * parentWorld;
        Graphic? graphic = null;
        Mask? mask = null;
        var rectMask = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A nested canvas with its own place is skipped with its whole subtree here, or it
                // would be drawn twice.
                case Canvas c when !canvasRoot && c.DrawsSeparately:
                    return;
                case CanvasGroup { Enabled: true } group:
                    // The parameter is a copy, so siblings keep the parent's value: 0.5 inside 0.5
                    // gives 0.25, or 0.5 when the group ignores its parents.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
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
        // Leaves before anything is pushed, so there is nothing to undo.
        if (alpha <= 0f) return;

        var drawGraphic = graphic is { Enabled: true, IsDestroyed: false };
        // A mask takes its shape from its graphic's mesh, so without an enabled graphic the
        // children draw unmasked.
        var masking = mask is not null && drawGraphic;
        if (masking)
        {
            var shape = Clipper.Next;
            graphic!.EnsureMesh();
            // When no shape can be built, the graphic and all children are skipped, still before
            // the Push.
            if (!BuildShape(shape, graphic.Mesh, world, mask!.Softness)) return;
            if (mask.ShowMaskGraphic)
            {
                // Drawn before the Push, so only outer masks cut the mask's own graphic.
                DrawGraphic(graphic, world, alpha, list);
                // Set again because DrawGraphic can return before setting it.
                list.Owner = graphic;
                if (graphic.MainTexture is null && graphic.Mesh.VertexCount > 0)
                    Clipper.AddFringe(list, shape, Tinted(graphic.Mesh.GetVertex(0).Color, graphic.RendererTint, alpha));
            }
            Clipper.Push();
        }
        else if (drawGraphic)
        {
            DrawGraphic(graphic!, world, alpha, list);
        }

        // Pushed after the object's own graphic, so the rect clips only the children.
        if (rectMask) list.PushClip(WorldBounds(obj.RectTransform!, world));
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, list, world, alpha, canvasRoot: false);
        if (rectMask) list.PopClip();
        if (masking) Clipper.Pop();
    }

    private static void DrawGraphic(Graphic graphic, in Matrix4x4 world, float alpha, DrawList list)
    {
        graphic.EnsureMesh();
        var mesh = graphic.Mesh;
        if (mesh.VertexCount == 0) return;
        var tint = graphic.RendererTint;
        // Group alpha goes into the tint, which GetWorldVertices compares, so a fade recomputes
        // vertices without rebuilding the mesh.
        tint = tint with { A = tint.A * alpha };
        if (tint.A <= 0f) return;
        var vertices = graphic.GetWorldVertices(world, tint);
        list.Owner = graphic;
        var texture = graphic.MainTexture;
        if (Clipper.Depth == 0) list.AddTriangles(texture, vertices, mesh.Indices);
        else Clipper.AddTriangles(list, texture, vertices, mesh.Indices);
    }

    /// <summary>
    /// Rounds as GetWorldVertices does, so the fringe matches the graphic's colour; 255 at tint 0.5
    /// gives 128.
    /// </summary>
    private static Color32 Tinted(Color32 c, Color tint, float alpha) => new(
        (byte)(c.R * tint.R + 0.5f),
        (byte)(c.G * tint.G + 0.5f),
        (byte)(c.B * tint.B + 0.5f),
        (byte)(c.A * tint.A * alpha + 0.5f));

    internal static bool BuildShape(MaskShape shape, MeshBuilder mesh, in Matrix4x4 world, float softness)
    {
        var n = mesh.VertexCount;
        // At least doubles, so 65 vertices grow the buffer from 64 to 128.
        if (_hullInput.Length < n) _hullInput = new Vector2[Math.Max(n, _hullInput.Length * 2)];
        var vertices = mesh.Vertices;
        for (var i = 0; i < n; i++)
        {
            var p = vertices[i].Position;
            _hullInput[i] = new Vector2(p.X * world.M11 + p.Y * world.M21 + world.M41, p.X * world.M12 + p.Y * world.M22 + world.M42);
        }
        return shape.Build(_hullInput.AsSpan(0, n), softness);
    }

    /// <summary>
    /// Takes the min and max of all four corners because rotation can make any of them the extreme;
    /// a 100 by 100 rect turned 45 degrees gives a box about 141 wide.
    /// </summary>
    internal static Rect WorldBounds(RectTransform rt, in Matrix4x4 world)
    {
        var r = rt.Rect;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), world);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), world);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), world);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), world);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}

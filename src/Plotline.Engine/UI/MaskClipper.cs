/*
 * Cuts triangles to a stack of convex mask shapes and passes what remains to a draw list. A caller
 * fills Next, calls Push, adds the triangles of the subtree, then calls Pop. AddTriangle copies a
 * triangle into a shared buffer, cuts it hard against the outer masks, then splits it at the
 * innermost one into a solid core and fading rim pieces. Clip does the cutting and Emit turns each
 * resulting polygon into a triangle fan. The buffers are reused by every call, so a polygon must
 * be emitted before the next cut overwrites it.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.UI;

/// <summary>
/// Clips triangles to the masks that are open while a canvas draws. Every triangle is cut against each
/// mask polygon (exact, attributes interpolated linearly); the innermost mask's soft rim is drawn as bands
/// whose alpha falls to zero at the outer edge. No stencil is needed, so it draws the same everywhere.
/// </summary>
internal sealed class MaskClipper
{
    /// <summary>
    /// Most vertices one polygon may have while it is cut; the vertex buffers and the fan table are
    /// all sized from it.
    /// </summary>
    private const int Capacity = 512;

    /// <summary>
    /// Shapes below Depth are open; those from Depth up are kept for reuse, so their arrays are not
    /// allocated again.
    /// </summary>
    private readonly List<MaskShape> _shapes = new();
    private ClipVertex[] _poly = new ClipVertex[Capacity];
    private ClipVertex[] _workA = new ClipVertex[Capacity];
    private ClipVertex[] _workB = new ClipVertex[Capacity];
    private readonly DrawVertex[] _emit = new DrawVertex[Capacity];
    private readonly int[] _fan = BuildFan(Capacity);

    public int Depth { get; private set; }

    public void Clear() => Depth = 0;

    /// <summary>The shape the next push will use, to be filled first.</summary>
    public MaskShape Next
    {
        get
        {
            // Grows only when every pooled shape is open. The same shape is returned until Push,
            // which must therefore come after this has been read and filled.
            if (Depth == _shapes.Count) _shapes.Add(new MaskShape());
            return _shapes[Depth];
        }
    }

    public void Push() => Depth++;

    public void Pop() => Depth--;

    /// <summary>True when a canvas point lies inside every open mask.</summary>
    public bool ContainsPoint(Vector2 p)
    {
        // Tests the hard polygons, so a point in the soft rim counts as outside. With no open mask
        // every point passes.
        for (var i = 0; i < Depth; i++)
            if (!_shapes[i].Contains(p)) return false;
        return true;
    }

    public void AddTriangles(DrawList list, Texture? texture, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
            AddTriangle(list, texture, vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
    }

    public void AddTriangle(DrawList list, Texture? texture, in DrawVertex a, in DrawVertex b, in DrawVertex c)
    {
        // With no mask open the triangle still goes through Emit, which gives back the same colour
        // bytes.
        if (Depth == 0)
        {
            _poly[0] = ToClip(a); _poly[1] = ToClip(b); _poly[2] = ToClip(c);
            Emit(list, texture, _poly, 3, null, 0);
            return;
        }
        _poly[0] = ToClip(a);
        _poly[1] = ToClip(b);
        _poly[2] = ToClip(c);
        var count = 3;
        // Masks below the innermost cut with a hard edge whatever their softness. The loop stops
        // once fewer than three vertices are left, as nothing remains to draw.
        for (var m = 0; m < Depth - 1 && count >= 3; m++)
            count = ClipInto(ref _poly, count, _shapes[m].Points);
        if (count < 3) return;

        var top = _shapes[Depth - 1];
        if (top.Softness <= 0f)
        {
            count = ClipInto(ref _poly, count, top.Points);
            if (count >= 3) Emit(list, texture, _poly, count, null, 0);
            return;
        }
        // The outer bounds include the rim, so a triangle that touches only the rim is not dropped
        // here.
        if (!Overlaps(_poly, count, top.OuterBounds)) return;
        // The shape is convex, so when every vertex is inside, the whole polygon is, and it needs
        // neither cutting nor rim pieces.
        if (AllInside(_poly, count, top))
        {
            Emit(list, texture, _poly, count, null, 0);
            return;
        }
        // The core lives in a work buffer that the band cuts below overwrite, so it is emitted
        // first. _poly itself stays intact, and each band cuts the same polygon.
        var core = Clip(_poly, count, top.Points, out var coreCount);
        if (coreCount >= 3) Emit(list, texture, core, coreCount, null, 0);
        Span<Vector2> band = stackalloc Vector2[4];
        for (var e = 0; e < top.Count; e++)
        {
            if (!Reaches(_poly, count, top.Point(e), top.Normal(e))) continue;
            top.Band(e, band);
            var piece = Clip(_poly, count, band, out var pieceCount);
            if (pieceCount >= 3) Emit(list, texture, piece, pieceCount, top, e);
        }
    }

    /// <summary>The soft rim outside a shape, in one colour fading to clear; it smooths the edge of a drawn mask graphic.</summary>
    public void AddFringe(DrawList list, MaskShape shape, Color32 color)
    {
        if (shape.Softness <= 0f || color.A == 0) return;
        // Keeps the colour channels and drops only alpha, so the rim fades without shifting
        // towards black.
        var clear = color with { A = 0 };
        Span<Vector2> band = stackalloc Vector2[4];
        for (var e = 0; e < shape.Count; e++)
        {
            shape.Band(e, band);
            var p0 = new DrawVertex(band[0], Vector2.Zero, color);
            var p1 = new DrawVertex(band[1], Vector2.Zero, clear);
            var p2 = new DrawVertex(band[2], Vector2.Zero, clear);
            var p3 = new DrawVertex(band[3], Vector2.Zero, color);
            // Goes through AddTriangle, so masks open at this moment cut the fringe as well.
            AddTriangle(list, null, p0, p1, p2);
            AddTriangle(list, null, p0, p2, p3);
        }
    }

    private static bool Overlaps(ClipVertex[] poly, int count, Rect bounds)
    {
        var min = poly[0].Position;
        var max = min;
        for (var i = 1; i < count; i++)
        {
            min = Vector2.Min(min, poly[i].Position);
            max = Vector2.Max(max, poly[i].Position);
        }
        // Boxes that merely touch count as overlapping.
        return max.X >= bounds.XMin && min.X <= bounds.XMax && max.Y >= bounds.YMin && min.Y <= bounds.YMax;
    }

    private static bool AllInside(ClipVertex[] poly, int count, MaskShape shape)
    {
        for (var i = 0; i < count; i++)
            if (!shape.Contains(poly[i].Position)) return false;
        return true;
    }

    // Whether any vertex lies outside an edge's line, i.e. the polygon can reach that edge's band.
    private static bool Reaches(ClipVertex[] poly, int count, Vector2 point, Vector2 normal)
    {
        for (var i = 0; i < count; i++)
            if (Vector2.Dot(poly[i].Position - point, normal) > 0f) return true;
        return false;
    }

    // Clips in place (the result replaces the polygon's buffer).
    private int ClipInto(ref ClipVertex[] poly, int count, ReadOnlySpan<Vector2> shape)
    {
        var result = Clip(poly, count, shape, out var n);
        // Clip returns its input when no edge was processed. Otherwise the result sits in a work
        // buffer that the next cut would write over, so it is copied back.
        if (!ReferenceEquals(result, poly))
        {
            Array.Copy(result, poly, n);
        }
        return n;
    }

    // Sutherland–Hodgman against a convex counter-clockwise polygon; the input buffer is left untouched.
    private ClipVertex[] Clip(ClipVertex[] input, int count, ReadOnlySpan<Vector2> shape, out int outCount)
    {
        var src = input;
        // The work buffers swap roles after each edge. The input must be neither of them, or the
        // first pass would overwrite vertices it still has to read.
        var dst = _workA;
        var n = count;
        for (var e = 0; e < shape.Length && n >= 3; e++)
        {
            var a = shape[e];
            var b = shape[e + 1 == shape.Length ? 0 : e + 1];
            var edge = b - a;
            var m = 0;
            for (var i = 0; i < n; i++)
            {
                var cur = src[i];
                var prev = src[i == 0 ? n - 1 : i - 1];
                // Zero or more means on or left of the edge, which is inside for a
                // counter-clockwise shape.
                var dc = Cross(edge, cur.Position - a);
                var dp = Cross(edge, prev.Position - a);
                if (dc >= 0f)
                {
                    // Entering the inside adds the crossing point before the vertex. With dp = -1
                    // and dc = 3 the factor is -1 / -4 = 0.25, a quarter of the way from prev to
                    // cur.
                    if (dp < 0f && m < Capacity) dst[m++] = ClipVertex.Lerp(prev, cur, dp / (dp - dc));
                    if (m < Capacity) dst[m++] = cur;
                }
                else if (dp >= 0f && m < Capacity)
                {
                    // Leaving the inside adds only the crossing point; the current vertex is
                    // dropped.
                    dst[m++] = ClipVertex.Lerp(prev, cur, dp / (dp - dc));
                }
            }
            n = m;
            src = dst;
            dst = ReferenceEquals(dst, _workA) ? _workB : _workA;
        }
        outCount = n;
        return src;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Needs at least three vertices. A rim shape is passed only when its softness is above zero,
    /// which keeps the division below valid.
    /// </summary>
    private void Emit(DrawList list, Texture? texture, ClipVertex[] poly, int count, MaskShape? rim, int edge)
    {
        Vector2 point = default, normal = default;
        var softness = 1f;
        if (rim is not null)
        {
            point = rim.Point(edge);
            normal = rim.Normal(edge);
            softness = rim.Softness;
        }
        for (var i = 0; i < count; i++)
        {
            var v = poly[i];
            var color = v.Color;
            if (rim is not null)
            {
                // Fades by distance from the edge line: 1 on the edge, 0 at the full softness.
                // With softness 1.5, a vertex 0.6 outside keeps 0.6 of its alpha.
                var fade = Math.Clamp(1f - Vector2.Dot(v.Position - point, normal) / softness, 0f, 1f);
                color.W *= fade;
            }
            _emit[i] = new DrawVertex(v.Position, v.Uv, new Color32(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W)));
        }
        list.AddTriangles(texture, _emit.AsSpan(0, count), _fan.AsSpan(0, (count - 2) * 3));
    }

    private static ClipVertex ToClip(in DrawVertex v) => new()
    {
        Position = v.Position,
        Uv = v.Uv,
        Color = new Vector4(v.Color.R, v.Color.G, v.Color.B, v.Color.A),
    };

    /// <summary>
    /// Adding a half rounds to nearest, so 127.5 becomes 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    /// <summary>
    /// Built once, since a convex polygon of n vertices uses just the first (n - 2) * 3 entries; a
    /// quad takes 0, 1, 2, 0, 2, 3.
    /// </summary>
    private static int[] BuildFan(int capacity)
    {
        var fan = new int[(capacity - 2) * 3];
        for (var i = 0; i < capacity - 2; i++)
        {
            fan[i * 3] = 0;
            fan[i * 3 + 1] = i + 1;
            fan[i * 3 + 2] = i + 2;
        }
        return fan;
    }
}

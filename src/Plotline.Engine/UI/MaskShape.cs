/*
 * Turns a loose set of points into a convex outline that can be clipped against and hit-tested.
 * Build must succeed before the rest is used: it finds the hull, then an outward normal per edge,
 * then a pushed-out corner per point. Band combines points and outer corners into the quad for one
 * edge. Arrays are reused between builds and may be longer than Count, so only the first Count
 * entries are valid.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.UI;

/// <summary>
/// A mask's shape on the canvas: a convex polygon (counter-clockwise) and, for a soft edge, the outward rim
/// split into one band per edge (mitred at the corners, so the bands tile the rim without gaps).
/// </summary>
internal sealed class MaskShape
{
    private Vector2[] _points = new Vector2[64];
    private Vector2[] _normals = new Vector2[64];
    private Vector2[] _outer = new Vector2[64];

    public int Count { get; private set; }

    public float Softness { get; private set; }

    public Rect Bounds { get; private set; }

    public Rect OuterBounds { get; private set; }

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);

    public Vector2 Normal(int edge) => _normals[edge];

    public Vector2 Point(int i) => _points[i];

    /// <summary>The band outside edge <paramref name="edge"/>, counter-clockwise.</summary>
    public void Band(int edge, Span<Vector2> quad)
    {
        // The last edge wraps to point 0. Neighbouring bands share an outer corner, which leaves
        // no gap between them.
        var next = edge + 1 == Count ? 0 : edge + 1;
        quad[0] = _points[edge];
        quad[1] = _outer[edge];
        quad[2] = _outer[next];
        quad[3] = _points[next];
    }

    /// <summary>Makes the shape the convex hull of <paramref name="points"/>; false when it has no area.</summary>
    public bool Build(ReadOnlySpan<Vector2> points, float softness)
    {
        Count = 0;
        Softness = MathF.Max(0f, softness);
        if (points.Length < 3) return false;
        // One spare slot, because the hull pass writes its starting point a second time at the
        // end.
        EnsureCapacity(points.Length + 1);
        Hull(points);
        // Points on one line collapse to two hull points and end here.
        if (Count < 3) { Count = 0; return false; }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < Count; i++)
        {
            var a = _points[i];
            var b = _points[i + 1 == Count ? 0 : i + 1];
            var d = Vector2.Normalize(b - a);
            // Turning the direction clockwise points outward on a counter-clockwise outline: a
            // bottom edge running (1, 0) gets (0, -1).
            _normals[i] = new Vector2(d.Y, -d.X);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
        }
        Bounds = Rect.FromMinMax(min, max);
        var omin = min;
        var omax = max;
        for (var i = 0; i < Count; i++)
        {
            var n0 = _normals[i == 0 ? Count - 1 : i - 1];
            var n1 = _normals[i];
            // Scales the summed normals so the corner lies Softness away from both edge lines:
            // normals (-1, 0) and (0, -1) give (-1, -1). The floor of 0.25 keeps very sharp
            // corners from growing long spikes.
            var miter = (n0 + n1) / MathF.Max(0.25f, 1f + Vector2.Dot(n0, n1));
            _outer[i] = _points[i] + miter * Softness;
            omin = Vector2.Min(omin, _outer[i]);
            omax = Vector2.Max(omax, _outer[i]);
        }
        OuterBounds = Rect.FromMinMax(omin, omax);
        return true;
    }

    public bool Contains(Vector2 p)
    {
        // A point up to 0.001 units outside an edge still counts as inside, which absorbs
        // rounding. An empty shape contains nothing.
        for (var i = 0; i < Count; i++)
            if (Vector2.Dot(p - _points[i], _normals[i]) > 1e-3f) return false;
        return Count >= 3;
    }

    private void EnsureCapacity(int n)
    {
        if (_points.Length >= n) return;
        // Old contents are not copied, as Build refills everything. At least doubling keeps
        // reallocations rare.
        var size = Math.Max(n, _points.Length * 2);
        _points = new Vector2[size];
        _normals = new Vector2[size];
        _outer = new Vector2[size];
        _scratch = new Vector2[size];
    }

    private Vector2[] _scratch = new Vector2[64];

    private static readonly Comparison<Vector2> ByXThenY = static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);

    // Monotone chain: sorted points, lower hull then upper hull, collinear points dropped.
    private void Hull(ReadOnlySpan<Vector2> points)
    {
        // The input is sorted in a copy, because the span is read-only and the hull is written to
        // _points meanwhile.
        if (_scratch.Length < points.Length) _scratch = new Vector2[points.Length];
        var sorted = _scratch.AsSpan(0, points.Length);
        points.CopyTo(sorted);
        sorted.Sort(ByXThenY);
        var hull = _points;
        var k = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], sorted[i]) <= 1e-4f) k--;
            hull[k++] = sorted[i];
        }
        // Keeps the upper pass from removing points of the finished lower hull.
        var lower = k + 1;
        for (var i = sorted.Length - 2; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], sorted[i]) <= 1e-4f) k--;
            hull[k++] = sorted[i];
        }
        // The last point repeats the first and is left out: a square's four corners end with k = 5
        // and Count = 4.
        Count = Math.Max(0, k - 1);
    }

    /// <summary>
    /// Positive when o, a, b turn left; near zero when they lie on a line.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}

using System.Numerics;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Scenes;

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors inside its parent's rectangle.
/// UI space has its origin at the bottom left and y pointing up.
/// </summary>
public sealed class RectTransform : Transform
{
    private float _z;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    private RectTransform? ParentRect => Parent as RectTransform;

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size => ParentSize * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>The rectangle in this object's own space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var p = ParentRect;
            if (p is null) return new Vector3(AnchoredPosition, _z);
            return new Vector3(ReferencePoint(p) + AnchoredPosition, _z);
        }
        set
        {
            _z = value.Z;
            var p = ParentRect;
            if (p is null) { AnchoredPosition = new Vector2(value.X, value.Y); return; }
            AnchoredPosition = new Vector2(value.X, value.Y) - ReferencePoint(p);
        }
    }

    // The pivot's place between the two anchors, in the parent's space.
    private Vector2 ReferencePoint(RectTransform parent)
    {
        var pr = parent.Rect;
        return pr.Min + pr.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>Sets the size along one axis while keeping the anchors where they are.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize;
        var d = SizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parentSize.X * (AnchorMax.X - AnchorMin.X);
        else d.Y = size - parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches the rect over its whole parent.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Takes anchors, pivot, position, size, rotation and scale of another rect.</summary>
    public void CopyFrom(RectTransform other)
    {
        AnchorMin = other.AnchorMin;
        AnchorMax = other.AnchorMax;
        Pivot = other.Pivot;
        AnchoredPosition = other.AnchoredPosition;
        SizeDelta = other.SizeDelta;
        LocalRotation = other.LocalRotation;
        LocalScale = other.LocalScale;
        _z = other._z;
    }

    /// <summary>Writes the four corners in world (canvas) space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs room for four corners.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The axis-aligned bounds of this rect in world (canvas) space.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }
}

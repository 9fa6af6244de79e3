/*
 * Stores a box as centre and half-extents and derives its corners on demand; both Encapsulate
 * overloads merge corners, then convert back through FromMinMax.
 */
using System.Numerics;

namespace Plotline.Engine.Mathematics;

/// <summary>An axis-aligned box in 3D given by its centre and half-extents.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>
    /// On one axis, min 2 and max 6 give centre 4 and half-extent 2. Min must not exceed max:
    /// swapped corners give negative extents, and Contains is then false for every point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>True when the boxes overlap on every axis; touching counts.</summary>
    public bool Intersects(Bounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && bMin.X <= aMax.X
            && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y
            && aMin.Z <= bMax.Z && bMin.Z <= aMax.Z;
    }

    public bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>
    /// The default box is a point at the origin, so growing from it also takes in the origin.
    /// </summary>
    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}

/*
 * Describes a circle to the physics code, with WorldRadius shared by the live queries and the key
 * so that they agree on size. Bounds and OverlapPoint work from the transformed centre on each
 * call. ComputeKey captures the scaled radius and offset, from which CreateFixture builds the
 * physics shape.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Plotline.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units, scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"A circle collider needs a positive radius, got {value}.");
    }

    private float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // The shape stays round under uneven scale: radius 0.5 at scale (2, -3) gives 1.5.
            return _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    private Vector3 WorldCenter => Transform.TransformPoint(new Vector3(Offset, 0f));

    public override Bounds Bounds
    {
        get
        {
            var r = WorldRadius;
            var c = WorldCenter;
            return new Bounds(c with { Z = Transform.Position.Z }, new Vector3(r, r, 0f));
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var c = WorldCenter;
        // Comparing squares avoids a square root; a point on the rim counts as inside.
        return Vector2.DistanceSquared(point, new Vector2(c.X, c.Y)) <= WorldRadius * WorldRadius;
    }

    internal override ShapeKey ComputeKey()
    {
        var s = Transform.LossyScale;
        // Both components of the key's size hold the radius, not the diameter, and CreateFixture
        // reads only X.
        return new ShapeKey(new Vector2(WorldRadius), Offset * new Vector2(s.X, s.Y), IsTrigger, Friction, Bounciness);
    }

    internal override AetherFixture CreateFixture(AetherBody body, in ShapeKey key) =>
        body.CreateCircle(MathF.Max(key.Size.X, 1e-4f), 1f, new AVector2(key.Offset.X, key.Offset.Y));
}

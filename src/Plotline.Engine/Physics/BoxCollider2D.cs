/*
 * Describes a rectangle to the physics code in two ways. Bounds and OverlapPoint read the
 * transform afresh on each call, so they follow it at once. ComputeKey instead captures size and
 * offset with the scale applied, and CreateFixture builds the physics shape from that key alone.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Plotline.Engine.Physics;

/// <summary>A rectangle, <see cref="Size"/> local units large, scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => _size = value.X > 0f && value.Y > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"A box collider needs a positive size, got {value}.");
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            Vector2 h = _size / 2f, o = Offset;
            var z = Transform.Position.Z;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                // Visits the corners (-,-), (-,+), (+,-), (+,+); rotation can make any of them the
                // extreme, so all four are needed.
                var local = new Vector3(o.X + (i < 2 ? -h.X : h.X), o.Y + (i % 2 == 0 ? -h.Y : h.Y), 0f);
                var w = Vector3.Transform(local, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            // Both corners take the object's z, leaving a box of zero depth.
            return Bounds.FromMinMax(min with { Z = z }, max with { Z = z });
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        // In local space a rotated rectangle is axis-aligned again, so two half-size comparisons
        // suffice; the edge counts as inside.
        var local = Transform.InverseTransformPoint(new Vector3(point, Transform.Position.Z));
        var d = new Vector2(local.X, local.Y) - Offset;
        return MathF.Abs(d.X) <= _size.X / 2f && MathF.Abs(d.Y) <= _size.Y / 2f;
    }

    internal override ShapeKey ComputeKey()
    {
        var s = Transform.LossyScale;
        var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        // Size uses the absolute scale to stay non-negative, while the offset keeps the sign to
        // land on the mirrored side: offset 1 at scale -2 becomes -2.
        return new ShapeKey(_size * scale, Offset * new Vector2(s.X, s.Y), IsTrigger, Friction, Bounciness);
    }

    /// <summary>
    /// The 1e-4 floor keeps an axis scaled to zero from producing a shape without width or height.
    /// </summary>
    internal override AetherFixture CreateFixture(AetherBody body, in ShapeKey key) =>
        body.CreateRectangle(MathF.Max(key.Size.X, 1e-4f), MathF.Max(key.Size.Y, 1e-4f), 1f, new AVector2(key.Offset.X, key.Offset.Y));
}

using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Plotline.Engine.Physics;

/// <summary>
/// A collider on a UI element that always covers its rect's world (canvas) rectangle. UI colliders
/// live apart from the physics world and need no body: each frame, pairs of them where at least one
/// is a trigger report entering and leaving each other's rectangles (edges that only touch do not count).
/// </summary>
public sealed class RectCollider2D : Collider2D
{
    internal override bool IsUiSpace => true;

    /// <summary>The rectangle covered, in canvas units; empty when the object has no rect.</summary>
    public Rect WorldRect
    {
        get
        {
            var r = SceneObject.RectTransform?.WorldRect ?? default;
            return Offset == Vector2.Zero ? r : r with { X = r.X + Offset.X, Y = r.Y + Offset.Y };
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var r = WorldRect;
            var z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(r.Min, z), new Vector3(r.Max, z));
        }
    }

    public override bool OverlapPoint(Vector2 point) => WorldRect.Contains(point);

    internal override ShapeKey ComputeKey() => default;

    internal override AetherFixture CreateFixture(AetherBody body, in ShapeKey key) =>
        throw new InvalidOperationException("UI colliders are not part of the physics world.");
}

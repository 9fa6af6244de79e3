using System.Numerics;

namespace Plotline.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 point, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Normal = normal;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This object's collider that was touched.</summary>
    public Collider2D OtherCollider { get; }

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Unit direction pointing from the other collider toward this one (the push-out direction).</summary>
    public Vector2 Normal { get; }

    /// <summary>A world point of the contact (zero for an exit).</summary>
    public Vector2 Point { get; }

    /// <summary>This body's velocity minus the other's when the contact began.</summary>
    public Vector2 RelativeVelocity { get; }
}

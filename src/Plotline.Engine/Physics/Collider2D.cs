using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Plotline.Engine.Physics;

/// <summary>
/// A shape on a scene object. With a <see cref="Rigidbody2D"/> on the same object it moves with that
/// body; without one it is static and follows its transform when code moves it. A trigger reports
/// overlaps (<see cref="ITriggerHandler2D"/>) instead of pushing back. Contacts are only reported
/// between pairs where at least one side is a dynamic body; <see cref="RectCollider2D"/> (UI space)
/// reports trigger overlaps with no body at all.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    internal int Id;
    internal AetherFixture? Fixture;
    internal AetherBody? StaticBody;
    internal ShapeKey Key;
    internal Physics2DSystem? System;

    public bool IsTrigger { get => _isTrigger; set => _isTrigger = value; }

    /// <summary>Centre of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 Offset { get => _offset; set => _offset = value; }

    public float Friction { get => _friction; set => _friction = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Friction cannot be negative."); }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness { get => _bounciness; set => _bounciness = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Bounciness cannot be negative."); }

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => SceneObject.GetComponent<Rigidbody2D>();

    /// <summary>World-space box around the shape (for UI colliders: canvas space).</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Lives in UI (canvas) space rather than the physics world.</summary>
    internal virtual bool IsUiSpace => false;

    /// <summary>Whether the world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>The shape parameters as they stand now; a change rebuilds the fixture.</summary>
    internal abstract ShapeKey ComputeKey();

    internal abstract AetherFixture CreateFixture(AetherBody body, in ShapeKey key);

    protected internal override void OnEnable()
    {
        System = Physics2DSystem.For(Host);
        System.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        System?.RemoveCollider(this);
        System = null;
    }

    protected internal override void OnCloned()
    {
        Fixture = null;
        StaticBody = null;
        System = null;
        Key = default;
        Id = 0;
    }
}

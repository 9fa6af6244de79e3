using System.Numerics;
using Plotline.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Plotline.Engine.Physics;

/// <summary>
/// Puts its object under 2D physics. A dynamic body writes its position (x, y; z is kept) and, unless
/// <see cref="FreezeRotation"/>, its z rotation back to the transform after each physics step; moving
/// the transform from code teleports the body. World units are transform units; gravity points down
/// the y axis. Settings may be changed before the body exists (they apply when it is created).
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _freezeRotation;
    private bool _sleepingAllowed = true;
    private bool _continuous;
    private Vector2 _velocity;
    private float _angularVelocity;

    internal AetherBody? Body;
    internal Vector2 LastPosition;
    internal float LastAngle;
    internal Vector2? PendingMove;
    internal Physics2DSystem? System;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body is not null) Body.BodyType = ToAether(value);
            System?.RefreshMass(this);
        }
    }

    /// <summary>Multiplies gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body is not null) Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Mass in kilograms, whatever the collider sizes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            System?.RefreshMass(this);
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Body is not null) Body.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (Body is not null) Body.AngularDamping = value;
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null) Body.FixedRotation = value;
        }
    }

    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            if (Body is not null) Body.SleepingAllowed = value;
        }
    }

    /// <summary>Sweeps fast movement so thin colliders are not passed through.</summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.IsBullet = value;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * Mathematics.Mathf.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value * Mathematics.Mathf.Deg2Rad;
        }
    }

    /// <summary>The body's world position (its transform's x and y before the body exists).</summary>
    public Vector2 Position
    {
        get
        {
            if (Body is null)
            {
                var p = Transform.Position;
                return new Vector2(p.X, p.Y);
            }
            return new Vector2(Body.Position.X, Body.Position.Y);
        }
        set
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(value, z);
            System?.Teleport(this, value);
        }
    }

    public bool IsSleeping => Body is not null && !Body.Awake;

    public bool IsAwake => !IsSleeping;

    public void Sleep()
    {
        if (Body is not null) Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null)
        {
            if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
            return;
        }
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(new AVector2(force.X, force.Y));
        else Body.ApplyForce(new AVector2(force.X, force.Y));
    }

    /// <summary>Moves a kinematic body to the point over the next physics step, pushing what is in the way;
    /// other bodies are placed there directly.</summary>
    public void MovePosition(Vector2 position)
    {
        if (_bodyType == RigidbodyType2D.Kinematic && Body is not null) PendingMove = position;
        else Position = position;
    }

    protected internal override void OnEnable()
    {
        System = Physics2DSystem.For(Host);
        System.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        System?.RemoveBody(this);
        System = null;
    }

    protected internal override void OnCloned()
    {
        Body = null;
        System = null;
        PendingMove = null;
    }

    internal void ApplySettings(AetherBody body)
    {
        body.BodyType = ToAether(_bodyType);
        body.IgnoreGravity = _gravityScale != 1f;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = _freezeRotation;
        body.SleepingAllowed = _sleepingAllowed;
        body.IsBullet = _continuous;
        body.LinearVelocity = new AVector2(_velocity.X, _velocity.Y);
        body.AngularVelocity = _angularVelocity * Mathematics.Mathf.Deg2Rad;
    }

    // Keeps the last velocity so a body that is switched off and on again carries on.
    internal void CaptureState()
    {
        if (Body is null) return;
        _velocity = new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        _angularVelocity = Body.AngularVelocity * Mathematics.Mathf.Rad2Deg;
    }

    internal static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}

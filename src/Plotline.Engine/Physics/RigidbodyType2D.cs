namespace Plotline.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by code (its transform, velocity or MovePosition); pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Does not move by itself.</summary>
    Static,
}

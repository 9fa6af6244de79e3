using System.Numerics;

namespace Plotline.Game.Foundation.Serialization;

/// <summary>A position as a plain record, stored as {"x": …, "y": …, "z": …}.</summary>
public struct Vector3S
{
    public float x;
    public float y;
    public float z;

    public Vector3S(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public readonly Vector3 ToVector3() => new(x, y, z);

    public override readonly string ToString() => $"({x}, {y}, {z})";
}

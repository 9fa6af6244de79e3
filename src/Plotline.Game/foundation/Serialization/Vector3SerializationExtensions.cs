/*
 * Copies a Vector3's components into the storable Vector3S, which ToVector3 reverses.
 */
using System.Numerics;

namespace Plotline.Game.Foundation.Serialization;

public static class Vector3SerializationExtensions
{
    public static Vector3S ToSerializeable(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);
}

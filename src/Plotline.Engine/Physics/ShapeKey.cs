using System.Numerics;

namespace Plotline.Engine.Physics;

/// <summary>What a fixture was built from: shape size and offset in body space, and its material.</summary>
internal readonly record struct ShapeKey(Vector2 Size, Vector2 Offset, bool IsTrigger, float Friction, float Bounciness);

using System.Numerics;

namespace Plotline.Engine.Physics;

/// <summary>A contact change recorded during a step and delivered after it, when the world may be changed again.</summary>
internal readonly record struct ContactEvent2D(bool Enter, bool IsTrigger, Collider2D A, Collider2D B, Vector2 Normal, Vector2 Point, Vector2 RelativeVelocity);

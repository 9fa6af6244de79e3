namespace Plotline.Engine.Animation;

/// <summary>A curve driving one property of the object at <see cref="Path"/> ("" is the animated object,
/// "Child/Grandchild" a descendant by names).</summary>
public sealed record PropertyTrack(string Path, AnimatedProperty Property, AnimationCurve Curve);

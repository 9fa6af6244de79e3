namespace Plotline.Engine.Animation;

/// <summary>A value at a clip time in seconds.</summary>
public readonly record struct Keyframe(float Time, float Value);

using Plotline.Engine.Rendering;

namespace Plotline.Engine.Animation;

/// <summary>A sprite shown from a clip time until the next sprite key.</summary>
public readonly record struct SpriteKeyframe(float Time, Sprite? Sprite);

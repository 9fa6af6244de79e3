namespace Plotline.Engine.Rendering;

/// <summary>Nine-slice insets of a sprite in pixels: the edges that keep their size when the sprite is stretched.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top);

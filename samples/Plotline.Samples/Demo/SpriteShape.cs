/*
 * Draws a sprite as one quad whose size comes from Size and the object's scale, not from the
 * texture.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Samples.Demo;

/// <summary>A sprite drawn at a given size around its pivot, tinted; for the demo.</summary>
public sealed class SpriteShape : Renderer
{
    public Sprite? Sprite { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    public Color Color { get; set; } = Color.White;

    public override void Render(DrawList drawList)
    {
        if (Sprite is null) return;
        var p = Transform.Position;
        var s = Transform.LossyScale;
        // The scale keeps its sign, so a negative one mirrors the picture.
        var size = new Vector2(Size.X * s.X, Size.Y * s.Y);
        // With size 160 and pivot 0.5, the left edge lies 80 units left of the position.
        var min = new Vector2(p.X, p.Y) - size * Sprite.NormalizedPivot;
        var max = min + size;
        var (uvBottomLeft, uvTopRight) = Sprite.UvBounds;
        drawList.AddQuad(Sprite.Texture, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), uvBottomLeft, uvTopRight, Color);
    }
}

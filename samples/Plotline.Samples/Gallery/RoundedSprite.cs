/*
 * Computes a white tile whose alpha alone carries the rounded shape, so a tint can colour it
 * freely.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Samples.Gallery;

/// <summary>Paints a white rounded rectangle with soft edges, to be shown nine-sliced and tinted.</summary>
public static class RoundedSprite
{
    public const int Size = 96;
    public const float Radius = 32f;

    /// <summary>
    /// Wider than Radius, so the curved corners stay out of the stretched middle, which is 96 - 72
    /// = 24 pixels across.
    /// </summary>
    public static readonly SpriteBorder Border = new(36, 36, 36, 36);

    public static Sprite Create()
    {
        var texture = new Texture("rounded", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The nearest point of the inner 32..64 square; pixel (0, 0) lies about 44.5 from
                // it, 12.5 beyond the radius, so its alpha is 0.
                var corner = Vector2.Clamp(p, new Vector2(Radius), new Vector2(Size - Radius));
                var outside = Vector2.Distance(p, corner) - Radius;
                var alpha = Math.Clamp(0.5f - outside, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return new Sprite("rounded", texture);
    }
}

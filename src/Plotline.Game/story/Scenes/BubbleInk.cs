using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Picks the story text colour for a bubble from its art: the dark ink on light bubbles, a light ink on dark
/// ones (the narrator's box), whichever stands out more against the bubble's inner colour.
/// </summary>
public static class BubbleInk
{
    public static readonly Color Dark = StoryScreenBuilder.Ink;

    public static readonly Color Light = new(0.96f, 0.95f, 0.99f);

    /// <summary>The contrast ratio body text needs to read comfortably.</summary>
    public const float ReadableContrast = 4.5f;

    /// <summary>The ink for text on <paramref name="bubble"/>; the dark ink when there is no art.</summary>
    public static Color For(Sprite? bubble)
    {
        if (bubble is null) return Dark;
        var body = BodyColor(bubble);
        return Contrast(Dark, body) >= Contrast(Light, body) ? Dark : Light;
    }

    /// <summary>The bubble's paint where the text goes: the mean of the middle half of the sprite, by opacity.</summary>
    public static Color BodyColor(Sprite bubble)
    {
        var texture = bubble.Texture;
        var rect = bubble.Rect;
        int x0 = (int)(rect.X + rect.Width / 4), x1 = (int)(rect.X + rect.Width * 3 / 4);
        int y0 = (int)(rect.Y + rect.Height / 4), y1 = (int)(rect.Y + rect.Height * 3 / 4);
        double r = 0, g = 0, b = 0, weight = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(texture.Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(texture.Width, x1); x++)
        {
            var p = texture.GetPixel(x, y);
            r += p.R * p.A;
            g += p.G * p.A;
            b += p.B * p.A;
            weight += p.A;
        }
        return weight <= 0 ? Color.White : new Color((float)(r / weight), (float)(g / weight), (float)(b / weight));
    }

    /// <summary>The contrast ratio of two colours, 1 to 21, from their relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}

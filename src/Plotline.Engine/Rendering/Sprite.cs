using System.Numerics;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>A named region of a texture. Rect and pivot are in pixels counted from the region's bottom left.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(Rect.Width / 2f, Rect.Height / 2f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Pivot as a fraction of the sprite's size.</summary>
    public Vector2 NormalizedPivot => new(Rect.Width == 0 ? 0.5f : Pivot.X / Rect.Width, Rect.Height == 0 ? 0.5f : Pivot.Y / Rect.Height);

    /// <summary>Texture coordinates (0,0 top left) of the sprite's bottom-left and top-right corners.</summary>
    public (Vector2 bottomLeft, Vector2 topRight) UvBounds => (
        new Vector2(Rect.XMin / Texture.Width, 1f - Rect.YMin / Texture.Height),
        new Vector2(Rect.XMax / Texture.Width, 1f - Rect.YMax / Texture.Height));

    public static Sprite FromColor(string name, int width, int height, Color color) =>
        new(name, Texture.CreateSolid(width, height, color, name));

    public override string ToString() => $"Sprite {Name}";
}

using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.World;

/// <summary>
/// Draws a sprite in world space through the main camera. The sprite is placed by its pivot at the
/// object's position and is <c>rect size ÷ pixels per unit</c> world units large before scaling.
/// </summary>
public sealed class SpriteRenderer : Renderer, ISpriteGraphic
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left to right about its pivot (the object's transform is untouched).</summary>
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>World-space box around the drawn quad; zero-sized at the object's position without a sprite.</summary>
    public Bounds Bounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            if (!GetWorldCorners(c)) return new Bounds(Transform.Position, Vector3.Zero);
            var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
            var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The quad's corners in world space: bottom left, top left, top right, bottom right (as shown).</summary>
    public bool GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs room for four corners.", nameof(corners));
        if (Sprite is not { } sprite) return false;
        var ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 100f;
        var r = sprite.Rect;
        var xMin = -sprite.Pivot.X / ppu;
        var xMax = (r.Width - sprite.Pivot.X) / ppu;
        var yMin = -sprite.Pivot.Y / ppu;
        var yMax = (r.Height - sprite.Pivot.Y) / ppu;
        if (FlipX) (xMin, xMax) = (-xMax, -xMin);
        if (FlipY) (yMin, yMax) = (-yMax, -yMin);
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(xMin, yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(xMin, yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(xMax, yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(xMax, yMin, 0f), m);
        return true;
    }

    public override void Render(DrawList drawList)
    {
        if (Sprite is not { } sprite || Color.A <= 0f || Camera.Main is not { } camera) return;
        Span<Vector3> world = stackalloc Vector3[4];
        Span<Vector2> screen = stackalloc Vector2[4];
        GetWorldCorners(world);
        camera.WorldToScreen(world, screen);
        var (uvMin, uvMax) = sprite.UvBounds;
        // Flips swap texture coordinates so the quad keeps its winding.
        if (FlipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (FlipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        drawList.AddQuad(sprite.Texture, screen[0], screen[1], screen[2], screen[3], uvMin, uvMax, Color);
    }
}

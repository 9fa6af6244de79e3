using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Samples.Demo;

/// <summary>
/// A flat coloured shape centred on its object, for the demo and bench scenes. World units are canvas
/// units here (origin bottom left, y up); the object's scale stretches the shape.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape { get; set; } = ShapeKind.RoundedRect;

    /// <summary>Width and height; a circle uses the width as its diameter.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public float CornerRadius { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public Rect WorldRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var size = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
            return new Rect(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
        }
    }

    /// <summary>Segments for an arc of the given radius in quarter turns, so that each chord stays about
    /// <see cref="ChordLength"/> canvas units long: small shapes stay cheap, large ones stay round.</summary>
    public static int ArcSegments(float radius, int quarters)
    {
        var perQuarter = (int)MathF.Ceiling(radius * MathF.PI / 2f / ChordLength);
        return Math.Clamp(perQuarter, 2, 32) * quarters;
    }

    public const float ChordLength = 8f;

    public override void Render(DrawList drawList)
    {
        if (Color.A <= 0f) return;
        var rect = WorldRect;
        switch (Shape)
        {
            case ShapeKind.Circle:
                var r = rect.Width / 2f;
                drawList.AddCircle(rect.Center, r, Color, ArcSegments(r, 4));
                break;
            case ShapeKind.RoundedRect:
                var s = Transform.LossyScale;
                var corner = CornerRadius * MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
                drawList.AddRoundedRect(rect, corner, Color, ArcSegments(corner, 1));
                break;
            default:
                drawList.AddRect(rect, Color);
                break;
        }
    }
}

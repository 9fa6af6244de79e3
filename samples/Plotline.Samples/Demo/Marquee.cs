using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Samples.Demo;

/// <summary>Slanted stripes sliding through a band, clipped to it: shows clipping at work.</summary>
public sealed class Marquee : Renderer
{
    // A static array: a span literal here would be a new array every frame.
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    public Vector2 Size { get; set; } = new(800f, 50f);

    public float Spacing { get; set; } = 60f;

    /// <summary>Canvas units per second of game time.</summary>
    public float Speed { get; set; } = 60f;

    public Color Back { get; set; } = Color.Gray;

    public Color Stripe { get; set; } = Color.White;

    public override void Render(DrawList drawList)
    {
        var p = Transform.Position;
        var band = new Rect(p.X - Size.X / 2f, p.Y - Size.Y / 2f, Size.X, Size.Y);
        drawList.AddRect(band, Back);
        drawList.PushClip(band);
        var shift = Host.Time.Time * Speed % Spacing;
        var slant = Size.Y;
        var c = Stripe.ToColor32();
        Span<DrawVertex> v = stackalloc DrawVertex[4];
        // Stripes start left of the band and end right of it; the clip trims both ends.
        for (var x = band.XMin - slant - Spacing + shift; x < band.XMax + Spacing; x += Spacing)
        {
            v[0] = new DrawVertex(new Vector2(x, band.YMin), Vector2.Zero, c);
            v[1] = new DrawVertex(new Vector2(x + slant, band.YMax), Vector2.Zero, c);
            v[2] = new DrawVertex(new Vector2(x + slant + Spacing / 2f, band.YMax), Vector2.Zero, c);
            v[3] = new DrawVertex(new Vector2(x + Spacing / 2f, band.YMin), Vector2.Zero, c);
            drawList.AddTriangles(null, v, QuadIndices);
        }
        drawList.PopClip();
    }
}

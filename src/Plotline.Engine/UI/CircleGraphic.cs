using System.Numerics;

namespace Plotline.Engine.UI;

/// <summary>
/// A circle built as its own mesh around <see cref="Center"/>, whatever the rect's size and pivot: a fan of
/// triangles from the centre to <see cref="Points"/> rim points, counter-clockwise from +x and every triangle
/// wound counter-clockwise; or, with a
/// <see cref="Thickness"/>, only a band that wide just inside the rim, on the same points, so a ring lines up
/// with a filled circle of the same radius. Under a <see cref="Mask"/> a filled one clips to a round window.
/// Changes to the shape show on the next mesh rebuild (enabling it, a colour or rect change, or
/// <see cref="Graphic.SetVerticesDirty"/>), not at once.
/// </summary>
public class CircleGraphic : Graphic
{
    public const int DefaultPoints = 30;

    // Degrees to radians, as single precision, multiplied before the step so rim angles come out the same everywhere.
    private const float DegreesToRadians = 0.017453292f;

    public float Radius { get; set; } = 100f;

    public Vector2 Center { get; set; }

    /// <summary>Width of the band inside the rim; 0 fills the circle.</summary>
    public float Thickness { get; set; }

    /// <summary>Points on the rim; fewer than 3 count as 3.</summary>
    public int Points { get; set; } = DefaultPoints;

    public void SetCenter(float x, float y) => Center = new Vector2(x, y);

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var points = Math.Max(3, Points);
        var step = 360f / points;
        if (Thickness > 0f) PopulateRing(mesh, points, step);
        else PopulateDisc(mesh, points, step);
    }

    private void PopulateDisc(MeshBuilder mesh, int points, float step)
    {
        var color = Color.ToColor32();
        mesh.AddVert(new Vector3(Center, 0f), color, Vector2.Zero);
        for (var i = 0; i < points; i++)
        {
            var angle = i * DegreesToRadians * step;
            mesh.AddVert(new Vector3(Center.X + MathF.Cos(angle) * Radius, Center.Y + MathF.Sin(angle) * Radius, 0f), color, Vector2.Zero);
            if (i >= 1) mesh.AddTriangle(0, i, i + 1);
        }
        mesh.AddTriangle(points, 1, 0);
    }

    private void PopulateRing(MeshBuilder mesh, int points, float step)
    {
        var color = Color.ToColor32();
        var inner = MathF.Max(0f, Radius - Thickness);
        for (var i = 0; i < points; i++)
        {
            var angle = i * DegreesToRadians * step;
            var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
            mesh.AddVert(new Vector3(Center.X + cos * Radius, Center.Y + sin * Radius, 0f), color, Vector2.Zero);
            mesh.AddVert(new Vector3(Center.X + cos * inner, Center.Y + sin * inner, 0f), color, Vector2.Zero);
        }
        for (var i = 0; i < points; i++)
        {
            var outer = i * 2;
            var next = (i + 1) % points * 2;
            mesh.AddTriangle(outer, next, next + 1);
            mesh.AddTriangle(outer, next + 1, outer + 1);
        }
    }
}

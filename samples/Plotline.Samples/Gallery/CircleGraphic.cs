/*
 * Fills a circle with a fan of triangles: vertex 0 is the centre and vertices 1 to Points are the
 * rim.
 */
using System.Numerics;
using Plotline.Engine.UI;

namespace Plotline.Samples.Gallery;

/// <summary>A filled circle built as a triangle fan around a centre, like the portraits' circle mask.</summary>
public sealed class CircleGraphic : Graphic
{
    public float Radius = 150f;
    public Vector2 Center;
    public int Points = 30;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var c = Color.ToColor32();
        mesh.AddVert(new Vector3(Center, 0f), c, Vector2.Zero);
        var step = MathF.Tau / Points;
        for (var i = 0; i < Points; i++)
        {
            var angle = i * step;
            mesh.AddVert(new Vector3(Center.X + MathF.Cos(angle) * Radius, Center.Y + MathF.Sin(angle) * Radius, 0f), c, Vector2.Zero);
            // Needs two rim vertices, so it starts at i = 1 with triangle 0, 1, 2.
            if (i >= 1) mesh.AddTriangle(0, i, i + 1);
        }
        // Closes the gap between the last rim vertex and the first.
        mesh.AddTriangle(Points, 1, 0);
    }
}

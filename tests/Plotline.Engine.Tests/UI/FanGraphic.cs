using System.Numerics;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

/// <summary>A filled circle as a fan of <see cref="Points"/> rim points around a centre, built through the mesh builder.</summary>
public sealed class FanGraphic : Graphic
{
    public float Radius = 350f;
    public Vector2 Center;
    public int Points = 30;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var c = Color.ToColor32();
        mesh.AddVert(new Vector3(Center, 0), c, Vector2.Zero);
        for (var i = 0; i < Points; i++)
        {
            var angle = i * 0.017453292f * (360f / Points);
            mesh.AddVert(new Vector3(Center.X + MathF.Cos(angle) * Radius, Center.Y + MathF.Sin(angle) * Radius, 0), c, Vector2.Zero);
            if (i >= 1) mesh.AddTriangle(0, i, i + 1);
        }
        mesh.AddTriangle(Points, 1, 0);
    }
}

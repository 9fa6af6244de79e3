using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.World;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> in world space, tinted by vertex colours and <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    private DrawVertex[] _scratch = Array.Empty<DrawVertex>();

    /// <summary>Texture sampled with the mesh's UVs; null draws plain colour.</summary>
    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    public override void Render(DrawList drawList)
    {
        if (GetComponent<MeshFilter>()?.SharedMesh is not { } mesh || Camera.Main is not { } camera) return;
        var vertices = mesh.VertexSpan;
        if (vertices.Length == 0 || mesh.TriangleSpan.Length == 0) return;
        if (_scratch.Length < vertices.Length) _scratch = new DrawVertex[vertices.Length];
        var m = Transform.LocalToWorld;
        var uv = mesh.UvSpan;
        var colors = mesh.ColorSpan;
        for (var i = 0; i < vertices.Length; i++)
        {
            var screen = camera.WorldToScreen(Vector3.Transform(vertices[i], m));
            _scratch[i] = new DrawVertex(screen, uv[i], (colors[i] * Color).ToColor32());
        }
        drawList.AddTriangles(Texture, _scratch.AsSpan(0, vertices.Length), mesh.TriangleSpan);
    }

    protected internal override void OnCloned() => _scratch = Array.Empty<DrawVertex>();
}

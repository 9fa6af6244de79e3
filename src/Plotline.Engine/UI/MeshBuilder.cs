using System.Numerics;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.UI;

/// <summary>
/// A list of vertices and of index triangles: what a graphic fills when its mesh is rebuilt, and the mesh
/// it then keeps and draws every frame. Buffers are reused, so rebuilding allocates only to grow.
/// </summary>
public sealed class MeshBuilder
{
    private UiVertex[] _vertices = new UiVertex[4];
    private int[] _indices = new int[6];

    public int CurrentVertCount { get; private set; }

    /// <summary>Changes with every edit, so whoever copied the mesh knows when to copy again.</summary>
    public int Version { get; private set; }

    public int CurrentIndexCount { get; private set; }

    public int VertexCount => CurrentVertCount;

    public int TriangleCount => CurrentIndexCount / 3;

    /// <summary>Vertices the buffers hold before they must grow.</summary>
    public int VertexCapacity => _vertices.Length;

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, CurrentVertCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, CurrentIndexCount);

    /// <summary>Grows the buffers once to hold this many vertices and indices, instead of doubling on the way there.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (_vertices.Length < vertices) Array.Resize(ref _vertices, vertices);
        if (_indices.Length < indices) Array.Resize(ref _indices, indices);
    }

    public void Clear()
    {
        Version++;
        CurrentVertCount = 0;
        CurrentIndexCount = 0;
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv) => AddVert(new UiVertex(position, color, uv));

    public void AddVert(in UiVertex vertex)
    {
        if (CurrentVertCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[CurrentVertCount++] = vertex;
        Version++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (CurrentIndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        Version++;
        _indices[CurrentIndexCount++] = a;
        _indices[CurrentIndexCount++] = b;
        _indices[CurrentIndexCount++] = c;
    }

    /// <summary>Adds four vertices (bottom left, top left, top right, bottom right) and their two triangles.</summary>
    public void AddQuad(in UiVertex bottomLeft, in UiVertex topLeft, in UiVertex topRight, in UiVertex bottomRight)
    {
        var start = CurrentVertCount;
        AddVert(bottomLeft);
        AddVert(topLeft);
        AddVert(topRight);
        AddVert(bottomRight);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public UiVertex GetVertex(int index) =>
        (uint)index < (uint)CurrentVertCount ? _vertices[index] : throw new ArgumentOutOfRangeException(nameof(index), $"Vertex {index} of {CurrentVertCount}.");

    public void SetVertex(int index, in UiVertex vertex)
    {
        if ((uint)index >= (uint)CurrentVertCount) throw new ArgumentOutOfRangeException(nameof(index), $"Vertex {index} of {CurrentVertCount}.");
        _vertices[index] = vertex;
        Version++;
    }

    public void GetColors(List<Color32> colors)
    {
        colors.Clear();
        for (var i = 0; i < CurrentVertCount; i++) colors.Add(_vertices[i].Color);
    }

    /// <summary>Recolours every vertex at once; the colours last until the graphic's next rebuild.</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != CurrentVertCount) throw new ArgumentException($"SetColors needs one colour per vertex: {CurrentVertCount}, got {colors.Length}.", nameof(colors));
        for (var i = 0; i < colors.Length; i++) _vertices[i] = _vertices[i] with { Color = colors[i].ToColor32() };
        Version++;
    }
}

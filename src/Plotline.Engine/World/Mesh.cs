/*
 * Stores mesh data in private arrays that the public properties copy on both get and set, so
 * editing a returned array leaves the mesh unchanged until it is assigned back. Vertices come
 * first: the UV, colour and triangle setters check their input against the current vertex count.
 * The internal spans give the engine the same arrays without copying.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.World;

/// <summary>Triangles in an object's local space with per-vertex texture coordinates and colours.</summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Vertex positions; setting them resets UVs and colours that no longer match in length.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = (Vector3[])value.Clone();
            // UVs of a matching length are kept; otherwise they all become (0,0), and colours
            // below all become white.
            if (_uv.Length != _vertices.Length) _uv = new Vector2[_vertices.Length];
            if (_colors.Length != _vertices.Length) _colors = Enumerable.Repeat(Color.White, _vertices.Length).ToArray();
        }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = CheckLength(value, "UV");
    }

    /// <summary>Per-vertex colours; the whole array is assigned at once.</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set => _colors = CheckLength(value, "colour");
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': triangle indices come in threes, got {value.Length}.", nameof(value));
            foreach (var i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Mesh '{Name}': index {i} is outside its {_vertices.Length} vertices.", nameof(value));
            _triangles = (int[])value.Clone();
        }
    }

    /// <summary>
    /// Views the current array without a copy. Setters replace arrays, so a span taken earlier
    /// still shows the old data.
    /// </summary>
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector2> UvSpan => _uv;
    internal ReadOnlySpan<Color> ColorSpan => _colors;
    internal ReadOnlySpan<int> TriangleSpan => _triangles;

    /// <summary>
    /// Fills the fields directly with copies, so the two meshes share no array and the setters'
    /// checks are not repeated.
    /// </summary>
    public Mesh Clone() => new(Name)
    {
        _vertices = (Vector3[])_vertices.Clone(),
        _uv = (Vector2[])_uv.Clone(),
        _colors = (Color[])_colors.Clone(),
        _triangles = (int[])_triangles.Clone(),
    };

    /// <summary>A quad of the given size centred on the origin, UVs covering the whole texture.</summary>
    public static Mesh CreateQuad(float width, float height, string name = "quad")
    {
        var mesh = new Mesh(name);
        float w = width / 2f, h = height / 2f;
        // Corners run bottom left, top left, top right, bottom right; a 2 by 4 quad starts at
        // (-1,-2) and ends at (1,-2).
        mesh.Vertices = new[] { new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0) };
        // V grows downwards while y grows upwards, so the bottom left corner gets (0,1).
        mesh.Uv = new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) };
        // Both triangles share the diagonal from corner 0 to corner 2 and wind clockwise with y
        // up.
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return mesh;
    }

    private T[] CheckLength<T>(T[] value, string what)
    {
        if (value.Length != _vertices.Length)
            throw new ArgumentException($"Mesh '{Name}' has {_vertices.Length} vertices but {value.Length} {what} values were given.", nameof(value));
        return (T[])value.Clone();
    }
}

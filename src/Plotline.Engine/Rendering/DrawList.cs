using System.Numerics;
using System.Runtime.InteropServices;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>
/// What one frame draws, in order: batches of textured triangles and clip rectangles, in canvas units
/// (origin bottom left, y up), and the same triangles as items of their owners (<see cref="Owner"/>), which is
/// how two frames are compared to find what changed (<see cref="DamageTracker"/>). The headless host keeps it
/// for tests; the window replays it. Buffers are reused from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new();
    private readonly List<DrawItem> _items = new();
    private readonly List<DrawVertex> _vertices = new();
    private readonly List<int> _indices = new();
    private readonly Stack<Rect> _clips = new();

    public DrawList(float width, float height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Logical canvas size.</summary>
    public float Width { get; }

    public float Height { get; }

    public Color ClearColor { get; set; } = Color.Black;

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The frame's triangles by owner, in drawing order.</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>Who draws what is added next (a renderer, a graphic); set by whoever walks the scene.</summary>
    public object? Owner { get; set; }

    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public int TriangleCount => _indices.Count / 3;

    public Rect CurrentClip => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, Width, Height);

    public void Clear()
    {
        _commands.Clear();
        _items.Clear();
        _vertices.Clear();
        _indices.Clear();
        _clips.Clear();
        Owner = null;
    }

    public void PushClip(Rect rect)
    {
        var clipped = CurrentClip.Intersect(rect);
        _clips.Push(clipped);
        _commands.Add(new DrawCommand(DrawCommandKind.PushClip, null, 0, 0, clipped));
    }

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clips.Pop();
        _commands.Add(new DrawCommand(DrawCommandKind.PopClip, null, 0, 0, CurrentClip));
    }

    /// <summary>Adds triangles; indices are relative to the given vertices.</summary>
    public void AddTriangles(Texture? texture, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (vertices.Length == 0 || indices.Length == 0) return;
        var baseVertex = _vertices.Count;
        var indexStart = _indices.Count;
        // Bulk copies: UI meshes add tens of thousands of vertices a frame.
        CollectionsMarshal.SetCount(_vertices, baseVertex + vertices.Length);
        vertices.CopyTo(CollectionsMarshal.AsSpan(_vertices)[baseVertex..]);
        CollectionsMarshal.SetCount(_indices, indexStart + indices.Length);
        var target = CollectionsMarshal.AsSpan(_indices)[indexStart..];
        var count = (uint)vertices.Length;
        for (var k = 0; k < indices.Length; k++)
        {
            var i = indices[k];
            if ((uint)i >= count)
            {
                CollectionsMarshal.SetCount(_vertices, baseVertex);
                CollectionsMarshal.SetCount(_indices, indexStart);
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} is outside the {vertices.Length} vertices given.");
            }
            target[k] = baseVertex + i;
        }
        Extend(texture, indexStart, indices.Length, baseVertex);
    }

    /// <summary>A textured quad from four corners (bottom left, top left, top right, bottom right).</summary>
    public void AddQuad(Texture? texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvBottomLeft, Vector2 uvTopRight, Color color)
    {
        var c = color.ToColor32();
        var b = _vertices.Count;
        _vertices.Add(new DrawVertex(bl, uvBottomLeft, c));
        _vertices.Add(new DrawVertex(tl, new Vector2(uvBottomLeft.X, uvTopRight.Y), c));
        _vertices.Add(new DrawVertex(tr, uvTopRight, c));
        _vertices.Add(new DrawVertex(br, new Vector2(uvTopRight.X, uvBottomLeft.Y), c));
        var start = _indices.Count;
        _indices.Add(b); _indices.Add(b + 1); _indices.Add(b + 2);
        _indices.Add(b); _indices.Add(b + 2); _indices.Add(b + 3);
        Extend(texture, start, 6, b);
    }

    public void AddRect(Rect rect, Color color) =>
        AddQuad(null, rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin), Vector2.Zero, Vector2.One, color);

    public void AddCircle(Vector2 center, float radius, Color color, int segments = 48)
    {
        var c = color.ToColor32();
        var b = _vertices.Count;
        _vertices.Add(new DrawVertex(center, new Vector2(0.5f, 0.5f), c));
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            _vertices.Add(new DrawVertex(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, new Vector2(0.5f, 0.5f), c));
        }
        var start = _indices.Count;
        for (var i = 0; i < segments; i++)
        {
            _indices.Add(b); _indices.Add(b + 1 + i); _indices.Add(b + 2 + i);
        }
        Extend(null, start, segments * 3, b);
    }

    /// <summary>A filled rectangle with round corners of the given radius.</summary>
    public void AddRoundedRect(Rect rect, float radius, Color color, int cornerSegments = 8)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f));
        if (radius <= 0.5f) { AddRect(rect, color); return; }
        var c = color.ToColor32();
        var b = _vertices.Count;
        _vertices.Add(new DrawVertex(rect.Center, Vector2.Zero, c));
        Span<Vector2> centers = stackalloc Vector2[4]
        {
            new(rect.XMax - radius, rect.YMax - radius),
            new(rect.XMin + radius, rect.YMax - radius),
            new(rect.XMin + radius, rect.YMin + radius),
            new(rect.XMax - radius, rect.YMin + radius),
        };
        for (var corner = 0; corner < 4; corner++)
        {
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = (corner + (float)i / cornerSegments) * MathF.PI / 2f;
                _vertices.Add(new DrawVertex(centers[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, Vector2.Zero, c));
            }
        }
        var ring = 4 * (cornerSegments + 1);
        var start = _indices.Count;
        for (var i = 0; i < ring; i++)
        {
            _indices.Add(b); _indices.Add(b + 1 + i); _indices.Add(b + 1 + (i + 1) % ring);
        }
        Extend(null, start, ring * 3, b);
    }

    // Consecutive triangles with one texture share a command, so the window draws them in one batch.
    private void Extend(Texture? texture, int indexStart, int indexCount, int vertexStart)
    {
        Track(texture, indexStart, indexCount, vertexStart);
        if (_commands.Count > 0)
        {
            var last = _commands[^1];
            if (last.Kind == DrawCommandKind.Triangles && ReferenceEquals(last.Texture, texture) && last.IndexStart + last.IndexCount == indexStart)
            {
                _commands[^1] = last with { IndexCount = last.IndexCount + indexCount };
                return;
            }
        }
        _commands.Add(new DrawCommand(DrawCommandKind.Triangles, texture, indexStart, indexCount, CurrentClip));
    }

    // The owner's item grows while it keeps drawing with one texture and clip; anything else starts the next one.
    private void Track(Texture? texture, int indexStart, int indexCount, int vertexStart)
    {
        var vertices = CollectionsMarshal.AsSpan(_vertices)[vertexStart..];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (ref readonly var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        var clip = CurrentClip;
        var bounds = vertices.Length == 0 ? default : Rect.FromMinMax(min, max).Intersect(clip);
        var redraw = texture?.RedrawVersion ?? 0;
        var smooth = texture?.Smooth ?? false;
        if (_items.Count > 0)
        {
            ref var last = ref CollectionsMarshal.AsSpan(_items)[^1];
            if (ReferenceEquals(last.Owner, Owner))
            {
                if (ReferenceEquals(last.Texture, texture) && last.Clip == clip && last.IndexStart + last.IndexCount == indexStart
                    && last.VertexStart + last.VertexCount == vertexStart)
                {
                    last = last with { VertexCount = last.VertexCount + vertices.Length, IndexCount = last.IndexCount + indexCount, Bounds = last.Bounds.Union(bounds) };
                    return;
                }
                _items.Add(new DrawItem(Owner, last.Occurrence + 1, texture, redraw, smooth, clip, vertexStart, vertices.Length, indexStart, indexCount, bounds));
                return;
            }
        }
        _items.Add(new DrawItem(Owner, 0, texture, redraw, smooth, clip, vertexStart, vertices.Length, indexStart, indexCount, bounds));
    }

    /// <summary>True when this list would draw exactly what <paramref name="other"/> draws.</summary>
    public bool SameAs(DrawList other)
    {
        if (ClearColor != other.ClearColor) return false;
        if (!CollectionsMarshal.AsSpan(_commands).SequenceEqual(CollectionsMarshal.AsSpan(other._commands))) return false;
        if (!Indices.SequenceEqual(other.Indices)) return false;
        return MemoryMarshal.AsBytes(Vertices).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices));
    }

    /// <summary>Copies another list's contents into this one, reusing this list's buffers.</summary>
    public void CopyFrom(DrawList other)
    {
        Clear();
        ClearColor = other.ClearColor;
        _commands.AddRange(other._commands);
        _items.AddRange(other._items);
        _vertices.AddRange(other._vertices);
        _indices.AddRange(other._indices);
    }
}

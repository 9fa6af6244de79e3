/*
 * Turns a draw list back into triangles, areas, points and texture order, so that tests can check
 * what was drawn without rendering it.
 */
using System.Numerics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.Tests.UI;

/// <summary>Reads back what a draw list holds for one texture: its triangles in drawing order.</summary>
public static class DrawListReader
{
    public static List<(DrawVertex a, DrawVertex b, DrawVertex c)> Triangles(DrawList list, Texture? texture)
    {
        var result = new List<(DrawVertex, DrawVertex, DrawVertex)>();
        var v = list.Vertices;
        var idx = list.Indices;
        foreach (var cmd in list.Commands)
        {
            // Textures are matched by reference, so equal-looking ones stay apart and null selects
            // commands without a texture.
            if (cmd.Kind != DrawCommandKind.Triangles || !ReferenceEquals(cmd.Texture, texture)) continue;
            // Indices are read in threes, so IndexCount must be a multiple of 3.
            for (var i = cmd.IndexStart; i < cmd.IndexStart + cmd.IndexCount; i += 3)
                result.Add((v[idx[i]], v[idx[i + 1]], v[idx[i + 2]]));
        }
        return result;
    }

    public static float Area((DrawVertex a, DrawVertex b, DrawVertex c) t)
    {
        var ab = t.b.Position - t.a.Position;
        var ac = t.c.Position - t.a.Position;
        // The absolute value makes the area independent of winding.
        return MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) / 2f;
    }

    /// <summary>Textures of the triangle commands in order, consecutive repeats merged.</summary>
    public static List<Texture?> TextureOrder(DrawList list)
    {
        var order = new List<Texture?>();
        // The count test guards order[^1] and lets a leading null texture be recorded. Textures A,
        // A, B, A give A, B, A.
        foreach (var cmd in list.Commands)
            if (cmd.Kind == DrawCommandKind.Triangles && (order.Count == 0 || !ReferenceEquals(order[^1], cmd.Texture))) order.Add(cmd.Texture);
        return order;
    }

    public static IEnumerable<Vector2> Points(IEnumerable<(DrawVertex a, DrawVertex b, DrawVertex c)> triangles) =>
        triangles.SelectMany(t => new[] { t.a.Position, t.b.Position, t.c.Position });
}

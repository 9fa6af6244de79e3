using System.Numerics;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>
/// Draws a draw list into pixels on the CPU, the way a GPU without multisampling would: pixel centres inside
/// a triangle are filled, textures are sampled bilinearly (or nearest for hard-edged ones), colours blend
/// over what is there, clip rectangles cut. For screenshots without a window and for pixel tests.
/// </summary>
public static class SoftwareRasterizer
{
    /// <summary>Renders into rows top to bottom, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static Color32[] Render(DrawList list, int width, int height)
    {
        var pixels = new Color32[width * height];
        Array.Fill(pixels, list.ClearColor.ToColor32());
        var sx = width / list.Width;
        var sy = height / list.Height;
        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (var command in list.Commands)
        {
            if (command.Kind != DrawCommandKind.Triangles) continue;
            var clip = command.Clip;
            var clipMinX = (int)MathF.Floor(clip.XMin * sx);
            var clipMaxX = (int)MathF.Ceiling(clip.XMax * sx);
            var clipMinY = (int)MathF.Floor((list.Height - clip.YMax) * sy);
            var clipMaxY = (int)MathF.Ceiling((list.Height - clip.YMin) * sy);
            for (var i = command.IndexStart; i < command.IndexStart + command.IndexCount; i += 3)
            {
                var a = vertices[indices[i]];
                var b = vertices[indices[i + 1]];
                var c = vertices[indices[i + 2]];
                FillTriangle(pixels, width, height, command.Texture, a, b, c, sx, sy, list.Height,
                    Math.Max(0, clipMinX), Math.Min(width, clipMaxX), Math.Max(0, clipMinY), Math.Min(height, clipMaxY));
            }
        }
        return pixels;
    }

    public static void WritePng(DrawList list, int width, int height, string path) =>
        PngWriter.Write(path, Render(list, width, height), width, height);

    private static void FillTriangle(Color32[] pixels, int width, int height, Texture? texture, DrawVertex a, DrawVertex b, DrawVertex c,
        float sx, float sy, float canvasHeight, int minX, int maxX, int minY, int maxY)
    {
        Vector2 P(DrawVertex v) => new(v.Position.X * sx, (canvasHeight - v.Position.Y) * sy);
        var pa = P(a);
        var pb = P(b);
        var pc = P(c);
        var area = Edge(pa, pb, pc);
        if (MathF.Abs(area) < 1e-8f) return;
        if (area < 0f)
        {
            (pb, pc) = (pc, pb);
            (b, c) = (c, b);
            area = -area;
        }
        var x0 = Math.Max(minX, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        var x1 = Math.Min(maxX, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        var y0 = Math.Max(minY, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        var y1 = Math.Min(maxY, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        // Off the canvas nothing is sampled, so nothing is decoded (as in the window).
        if (x0 >= x1 || y0 >= y1) return;
        ReadOnlySpan<Color32> texels = texture is null ? default : texture.Pixels;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var e0 = SharedEdge(pb, pc, p);
                var e1 = SharedEdge(pc, pa, p);
                var e2 = SharedEdge(pa, pb, p);
                if (!Covers(e0, pb, pc) || !Covers(e1, pc, pa) || !Covers(e2, pa, pb)) continue;
                var w0 = e0 / area;
                var w1 = e1 / area;
                var w2 = e2 / area;
                var color = ToVector(a.Color) * w0 + ToVector(b.Color) * w1 + ToVector(c.Color) * w2;
                if (texture is not null)
                {
                    var uv = a.Uv * w0 + b.Uv * w1 + c.Uv * w2;
                    color *= Sample(texture, texels, uv);
                }
                Blend(ref pixels[y * width + x], color);
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // The edge function computed from a fixed end of the edge, so two triangles sharing it get exact opposites.
    private static float SharedEdge(Vector2 a, Vector2 b, Vector2 p)
    {
        var swap = a.X > b.X || (a.X == b.X && a.Y > b.Y);
        return swap ? -Edge(b, a, p) : Edge(a, b, p);
    }

    // A pixel centre exactly on a shared edge belongs to one of the two triangles only, so seams are not blended twice.
    private static bool Covers(float e, Vector2 a, Vector2 b)
    {
        if (e > 0f) return true;
        if (e < 0f) return false;
        var d = b - a;
        return d.Y < 0f || (d.Y == 0f && d.X > 0f);
    }

    private static Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static Vector4 Sample(Texture t, ReadOnlySpan<Color32> px, Vector2 uv)
    {
        if (!t.Smooth)
        {
            var nx = Math.Clamp((int)(uv.X * t.Width), 0, t.Width - 1);
            var ny = Math.Clamp((int)(uv.Y * t.Height), 0, t.Height - 1);
            return ToVector(px[ny * t.Width + nx]);
        }
        var fx = uv.X * t.Width - 0.5f;
        var fy = uv.Y * t.Height - 0.5f;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = fx - ix;
        var ty = fy - iy;
        var top = Vector4.Lerp(At(px, t, ix, iy), At(px, t, ix + 1, iy), tx);
        var bottom = Vector4.Lerp(At(px, t, ix, iy + 1), At(px, t, ix + 1, iy + 1), tx);
        return Vector4.Lerp(top, bottom, ty);
    }

    private static Vector4 At(ReadOnlySpan<Color32> px, Texture t, int x, int y) =>
        ToVector(px[Math.Clamp(y, 0, t.Height - 1) * t.Width + Math.Clamp(x, 0, t.Width - 1)]);

    private static void Blend(ref Color32 dst, Vector4 src)
    {
        var a = Math.Clamp(src.W, 0f, 1f);
        if (a <= 0f) return;
        var d = ToVector(dst);
        var outA = a + d.W * (1f - a);
        var rgb = new Vector3(src.X, src.Y, src.Z) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - a);
        if (outA > 0f) rgb /= outA;
        dst = new Color32(ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), ToByte(outA));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}

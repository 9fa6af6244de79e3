using Raylib_cs;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using RayColor = Raylib_cs.Color;

namespace Plotline.App.Platform;

/// <summary>
/// Replays an engine draw list in the window: each triangle batch becomes one textured triangle run, clip rectangles
/// become scissor boxes. It draws the whole window, or only some canvas rectangles over what the back buffer already
/// holds (each cleared and drawn again under its scissor, from the items that reach into it). Textures are uploaded
/// the first time they are drawn and again when their version changes; an upload hands the pixels back to a texture
/// that can decode them again, so a picture is not held twice. Bars around the canvas are black.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    // Vertices sent per begin/end run; well inside one render batch, so a run never splits a triangle.
    private const int RunVertices = 3 * 1024;
    private const int SweepEveryDraws = 600;

    // A freed decode buffer this large would otherwise stay with the process (see NativeHeap).
    private const long LargeBuffer = 1L << 20;

    private readonly Dictionary<int, GpuTexture> _textures = new();
    private readonly List<int> _dead = new();
    private int _draws;
    private uint _batchTexture;

    public int UploadedTextureCount => _textures.Count;

    /// <summary>Bytes of pixels the graphics side holds for the uploaded textures.</summary>
    public long UploadedBytes
    {
        get
        {
            long total = 0;
            foreach (var gpu in _textures.Values) total += gpu.Bytes;
            return total;
        }
    }

    /// <summary>Draws the whole list into the back buffer, bars included. The caller presents it.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        Begin();
        // One clear: the canvas colour everywhere, then the bars painted black where the window is wider or taller.
        var clear = list.ClearColor.ToColor32();
        Raylib.ClearBackground(new RayColor(clear.R, clear.G, clear.B, (byte)255));
        DrawBars(box);
        Rlgl.EnableScissorTest();
        var view = box.CanvasRectToScissor(new Rect(0f, 0f, list.Width, list.Height));
        SetScissor(view);
        DrawItems(list, box, view, list.Items, 0);
        End();
    }

    /// <summary>
    /// Draws only <paramref name="areas"/> (canvas units) again over the back buffer's last frame; returns the window
    /// boxes drawn (bottom-left origin, as <see cref="RaylibWindow.PresentRegions"/> wants them) in <paramref name="drawn"/>.
    /// </summary>
    public void DrawAreas(DrawList list, Letterbox box, IReadOnlyList<Rect> areas, List<(int X, int Y, int Width, int Height)> drawn)
    {
        drawn.Clear();
        Begin();
        Rlgl.EnableScissorTest();
        var clear = list.ClearColor.ToColor32();
        var items = list.Items;
        for (var a = 0; a < areas.Count; a++)
        {
            var area = Grow(box, box.CanvasRectToScissor(areas[a]));
            if (area.Width <= 0 || area.Height <= 0) continue;
            drawn.Add(area);
            Flush();
            SetScissor(area);
            // What lies under an opaque picture covering the whole area (a background) cannot show: start there.
            var first = LastOpaqueCover(list, items, box, area);
            if (first < 0) Raylib.ClearBackground(new RayColor(clear.R, clear.G, clear.B, (byte)255));
            DrawItems(list, box, area, items, Math.Max(0, first));
        }
        End();
    }

    // Items from <paramref name="first"/> that reach into the area, each under its clip within it. One that reaches nowhere
    // (off the canvas: another location of the chapter waiting in the world) is not drawn, so its picture is not even
    // decoded until it comes into view.
    private void DrawItems(DrawList list, Letterbox box, (int X, int Y, int Width, int Height) area, ReadOnlySpan<DrawItem> items, int first)
    {
        var scissor = area;
        for (var i = first; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.IndexCount == 0 || item.Bounds.IsEmpty) continue;
            if (Intersect(Grow(box, box.CanvasRectToScissor(item.Bounds)), area) is { Width: <= 0 } or { Height: <= 0 }) continue;
            var clip = Intersect(box.CanvasRectToScissor(item.Clip), area);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            if (clip != scissor)
            {
                Flush();
                SetScissor(clip);
                scissor = clip;
            }
            DrawTriangles(list, item.Texture, item.IndexStart, item.IndexCount, box);
        }
    }

    // The last item that paints every pixel of the area opaquely: a quad of an opaque picture (or a plain colour)
    // at full opacity, square to the window, unclipped within the area. -1 when there is none.
    private int LastOpaqueCover(DrawList list, ReadOnlySpan<DrawItem> items, Letterbox box, (int X, int Y, int Width, int Height) area)
    {
        var vertices = list.Vertices;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.VertexCount != 4 || item.IndexCount != 6) continue;
            if (item.Texture is { } texture && !(_textures.TryGetValue(texture.Id, out var gpu) && gpu.Format == PixelFormat.UncompressedR8G8B8 && gpu.Version == texture.Version))
                continue;
            var quad = vertices.Slice(item.VertexStart, 4);
            var axisAligned = true;
            for (var k = 0; k < 4 && axisAligned; k++)
            {
                if (quad[k].Color.A != 255) axisAligned = false;
                var p = quad[k].Position;
                if (p.X != item.Bounds.XMin && p.X != item.Bounds.XMax || p.Y != item.Bounds.YMin && p.Y != item.Bounds.YMax) axisAligned = false;
            }
            if (!axisAligned) continue;
            // The quad must reach past the area on every side, by whole pixels, and its clip too.
            var inner = Shrink(box.CanvasRectToScissor(item.Bounds.Intersect(item.Clip)));
            if (inner.X <= area.X && inner.Y <= area.Y && inner.X + inner.Width >= area.X + area.Width && inner.Y + inner.Height >= area.Y + area.Height)
                return i;
        }
        return -1;
    }

    private static (int X, int Y, int Width, int Height) Shrink((int X, int Y, int Width, int Height) r) =>
        r.Width <= 2 || r.Height <= 2 ? (r.X, r.Y, 0, 0) : (r.X + 1, r.Y + 1, r.Width - 2, r.Height - 2);

    private void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _batchTexture = 0;
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
    }

    private void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        if (++_draws % SweepEveryDraws == 0) SweepDeadTextures();
    }

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _batchTexture = 0;
    }

    private static void DrawBars(Letterbox box)
    {
        if (box.OffsetX > 0)
        {
            Raylib.DrawRectangle(0, 0, box.OffsetX, box.WindowHeight, RayColor.Black);
            Raylib.DrawRectangle(box.OffsetX + box.ViewWidth, 0, box.WindowWidth - box.OffsetX - box.ViewWidth, box.WindowHeight, RayColor.Black);
        }
        if (box.OffsetY > 0 || box.OffsetBottom > 0)
        {
            Raylib.DrawRectangle(0, 0, box.WindowWidth, box.OffsetY, RayColor.Black);
            Raylib.DrawRectangle(0, box.OffsetY + box.ViewHeight, box.WindowWidth, box.OffsetBottom, RayColor.Black);
        }
        Rlgl.DrawRenderBatchActive();
    }

    // Smooth scaling reads half a texel beyond a quad's edge; a pixel of margin keeps those pixels in the redraw.
    private static (int X, int Y, int Width, int Height) Grow(Letterbox box, (int X, int Y, int Width, int Height) r)
    {
        if (r.Width <= 0 || r.Height <= 0) return r;
        var x0 = Math.Max(box.OffsetX, r.X - 1);
        var y0 = Math.Max(box.OffsetBottom, r.Y - 1);
        var x1 = Math.Min(box.OffsetX + box.ViewWidth, r.X + r.Width + 1);
        var y1 = Math.Min(box.OffsetBottom + box.ViewHeight, r.Y + r.Height + 1);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static (int X, int Y, int Width, int Height) Intersect((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawTriangles(DrawList list, Texture? texture, int indexStart, int indexCount, Letterbox box)
    {
        var textureId = texture is not null ? Upload(texture) : Rlgl.GetTextureIdDefault();
        if (textureId != _batchTexture)
        {
            // The batcher opens a new draw for a texture change with whatever primitive mode its slot
            // last had, which can turn triangles into quads. Starting from an empty batch avoids that.
            Rlgl.DrawRenderBatchActive();
            _batchTexture = textureId;
        }
        var vertices = list.Vertices;
        var indices = list.Indices.Slice(indexStart, indexCount);
        var scaleX = box.ViewWidth / list.Width;
        var scaleY = box.ViewHeight / list.Height;
        float left = box.OffsetX, top = box.OffsetY + box.ViewHeight;
        for (var start = 0; start < indices.Length; start += RunVertices)
        {
            var count = Math.Min(RunVertices, indices.Length - start);
            Rlgl.CheckRenderBatchLimit(count);
            // Mode first: beginning a new mode resets the draw's texture.
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
            for (var k = 0; k < count; k++)
            {
                var v = vertices[indices[start + k]];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                // Canvas y grows upward, window y downward.
                Rlgl.Vertex2f(left + v.Position.X * scaleX, top - v.Position.Y * scaleY);
            }
            Rlgl.End();
        }
    }

    private static void SetScissor((int X, int Y, int Width, int Height) box) => Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);

    private uint Upload(Texture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var gpu))
        {
            if (gpu.Version != texture.Version)
            {
                var pixels = texture.AcquirePixels();
                if (FormatOf(pixels) != gpu.Format)
                {
                    Rlgl.UnloadTexture(gpu.GlId);
                    _textures.Remove(texture.Id);
                    return Upload(texture);
                }
                fixed (byte* data = pixels.Bytes)
                    Rlgl.UpdateTexture(gpu.GlId, 0, 0, texture.Width, texture.Height, gpu.Format, data);
                gpu.Version = texture.Version;
                texture.ReleasePixels();
            }
            if (gpu.Smooth != texture.Smooth)
            {
                SetFilter(gpu.GlId, texture, gpu.Format);
                gpu.Smooth = texture.Smooth;
            }
            return gpu.GlId;
        }
        var buffer = texture.AcquirePixels();
        var format = FormatOf(buffer);
        uint id;
        fixed (byte* data = buffer.Bytes)
            id = Rlgl.LoadTexture(data, texture.Width, texture.Height, format, 1);
        SetFilter(id, texture, format);
        Raylib.SetTextureWrap(AsTexture2D(id, texture, format), TextureWrap.Clamp);
        _textures[texture.Id] = new GpuTexture(texture, id, format, buffer.ByteCount);
        // The graphics side has its copy now; one that can be decoded again need not stay in memory too.
        if (texture.ReleasePixels() && buffer.ByteCount >= LargeBuffer) NativeHeap.Trim();
        return id;
    }

    private static PixelFormat FormatOf(PixelBuffer pixels) =>
        pixels.Layout == PixelLayout.Rgb24 ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8;

    private static void SetFilter(uint id, Texture texture, PixelFormat format) =>
        Raylib.SetTextureFilter(AsTexture2D(id, texture, format), texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);

    private static Texture2D AsTexture2D(uint id, Texture texture, PixelFormat format) => new()
    {
        Id = id,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = format,
    };

    private void SweepDeadTextures()
    {
        _dead.Clear();
        foreach (var (id, gpu) in _textures)
            if (!gpu.Source.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead)
        {
            Rlgl.UnloadTexture(_textures[id].GlId);
            _textures.Remove(id);
        }
    }

    /// <summary>
    /// Draws, out of sight, what every frame draws: plain and textured triangles (opaque and transparent pictures,
    /// smooth and hard-edged) under a scissor. A software renderer compiles a program for each such kind the first
    /// time it meets it; done while the game still starts on another thread, the first frame finds them ready.
    /// Nothing is shown: the first frame draws the whole window anyway.
    /// </summary>
    public static void WarmUp()
    {
        Span<byte> rgba = stackalloc byte[4 * 4 * 4];
        Span<byte> rgb = stackalloc byte[4 * 4 * 3];
        rgba.Fill(255);
        rgb.Fill(255);
        uint rgbaId, rgbId;
        fixed (byte* p = rgba) rgbaId = Rlgl.LoadTexture(p, 4, 4, PixelFormat.UncompressedR8G8B8A8, 1);
        fixed (byte* p = rgb) rgbId = Rlgl.LoadTexture(p, 4, 4, PixelFormat.UncompressedR8G8B8, 1);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 2, 2);
        foreach (var (id, format) in new[] { (Rlgl.GetTextureIdDefault(), PixelFormat.UncompressedR8G8B8A8), (rgbaId, PixelFormat.UncompressedR8G8B8A8), (rgbId, PixelFormat.UncompressedR8G8B8) })
        {
            foreach (var filter in new[] { TextureFilter.Bilinear, TextureFilter.Point })
            {
                var texture = new Texture2D { Id = id, Width = 4, Height = 4, Mipmaps = 1, Format = format };
                if (id != Rlgl.GetTextureIdDefault())
                {
                    Raylib.SetTextureFilter(texture, filter);
                    Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                }
                Rlgl.Begin((int)DrawMode.Triangles);
                Rlgl.SetTexture(id);
                Rlgl.Color4ub(255, 255, 255, 128);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex2f(0, 0);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex2f(0, 4);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex2f(4, 4);
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
            }
        }
        Raylib.ClearBackground(RayColor.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        glFinish();
        Rlgl.UnloadTexture(rgbaId);
        Rlgl.UnloadTexture(rgbId);
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glFinish();

    public void Dispose()
    {
        foreach (var gpu in _textures.Values) Rlgl.UnloadTexture(gpu.GlId);
        _textures.Clear();
    }
}

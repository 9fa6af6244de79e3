using Raylib_cs;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using RayColor = Raylib_cs.Color;

namespace Plotline.App.Platform;

/// <summary>
/// Replays an engine draw list in the window: each triangle batch becomes one textured triangle run,
/// clip rectangles become scissor boxes. Textures are uploaded the first time they are drawn and again
/// when their version changes. Bars around the canvas are black; the canvas is cleared to the list's
/// clear colour.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    // Vertices sent per begin/end run; well inside one render batch, so a run never splits a triangle.
    private const int RunVertices = 3 * 1024;
    private const int SweepEveryDraws = 600;

    private readonly Dictionary<int, GpuTexture> _textures = new();
    private readonly List<int> _dead = new();
    private int _draws;
    private uint _batchTexture;

    public int UploadedTextureCount => _textures.Count;

    /// <summary>Draws the list into the back buffer. The caller swaps buffers (or reads pixels first).</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        _batchTexture = 0;
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(RayColor.Black);

        Rlgl.EnableScissorTest();
        SetScissor(box, new Rect(0f, 0f, list.Width, list.Height));
        var clear = list.ClearColor.ToColor32();
        Raylib.ClearBackground(new RayColor(clear.R, clear.G, clear.B, (byte)255));

        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Triangles:
                    DrawTriangles(list, command, box);
                    break;
                case DrawCommandKind.PushClip:
                case DrawCommandKind.PopClip:
                    // Both carry the clip that holds from here on.
                    Rlgl.DrawRenderBatchActive();
                    _batchTexture = 0;
                    SetScissor(box, command.Clip);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();

        if (++_draws % SweepEveryDraws == 0) SweepDeadTextures();
    }

    /// <summary>True when a texture the list draws was never uploaded or changed since: the frame must be drawn
    /// even if the list itself equals the last one.</summary>
    public bool HasStaleTextures(DrawList list)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Texture is not { } texture) continue;
            if (!_textures.TryGetValue(texture.Id, out var gpu) || !gpu.IsCurrent(texture)) return true;
        }
        return false;
    }

    private void DrawTriangles(DrawList list, DrawCommand command, Letterbox box)
    {
        var textureId = command.Texture is { } texture ? Upload(texture) : Rlgl.GetTextureIdDefault();
        if (textureId != _batchTexture)
        {
            // The batcher opens a new draw for a texture change with whatever primitive mode its slot
            // last had, which can turn triangles into quads. Starting from an empty batch avoids that.
            Rlgl.DrawRenderBatchActive();
            _batchTexture = textureId;
        }
        var vertices = list.Vertices;
        var indices = list.Indices.Slice(command.IndexStart, command.IndexCount);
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

    private static void SetScissor(Letterbox box, Rect clip)
    {
        var (x, y, w, h) = box.CanvasRectToScissor(clip);
        Rlgl.Scissor(x, y, w, h);
    }

    private uint Upload(Texture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var gpu))
        {
            if (gpu.Version != texture.Version)
            {
                fixed (Color32* pixels = texture.Pixels)
                    Rlgl.UpdateTexture(gpu.GlId, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                gpu.Version = texture.Version;
            }
            if (gpu.Smooth != texture.Smooth)
            {
                SetFilter(gpu.GlId, texture);
                gpu.Smooth = texture.Smooth;
            }
            return gpu.GlId;
        }
        uint id;
        fixed (Color32* pixels = texture.Pixels)
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        SetFilter(id, texture);
        Raylib.SetTextureWrap(AsTexture2D(id, texture), TextureWrap.Clamp);
        _textures[texture.Id] = new GpuTexture(texture, id);
        return id;
    }

    private static void SetFilter(uint id, Texture texture) =>
        Raylib.SetTextureFilter(AsTexture2D(id, texture), texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);

    private static Texture2D AsTexture2D(uint id, Texture texture) => new()
    {
        Id = id,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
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

    public void Dispose()
    {
        foreach (var gpu in _textures.Values) Rlgl.UnloadTexture(gpu.GlId);
        _textures.Clear();
    }
}

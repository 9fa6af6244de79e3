using Raylib_cs;
using Plotline.Engine.Rendering;

namespace Plotline.App.Platform;

/// <summary>The window's copy of one engine texture. Holds the texture weakly, so a texture the game
/// dropped can be freed on the graphics side too.</summary>
internal sealed class GpuTexture(Texture texture, uint glId, PixelFormat format, long bytes)
{
    public WeakReference<Texture> Source { get; } = new(texture);

    public uint GlId { get; } = glId;

    public PixelFormat Format { get; } = format;

    public long Bytes { get; } = bytes;

    public int Version { get; set; } = texture.Version;

    public bool Smooth { get; set; } = texture.Smooth;
}

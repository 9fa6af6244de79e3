using Plotline.Engine.Rendering;

namespace Plotline.App.Platform;

/// <summary>The window's copy of one engine texture. Holds the texture weakly, so a texture the game
/// dropped can be freed on the graphics side too.</summary>
internal sealed class GpuTexture(Texture texture, uint glId)
{
    public WeakReference<Texture> Source { get; } = new(texture);

    public uint GlId { get; } = glId;

    public int Version { get; set; } = texture.Version;

    public bool Smooth { get; set; } = texture.Smooth;

    public bool IsCurrent(Texture texture) => Version == texture.Version && Smooth == texture.Smooth;
}

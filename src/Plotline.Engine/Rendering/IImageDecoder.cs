namespace Plotline.Engine.Rendering;

/// <summary>
/// Turns a picture file's bytes into pixels. The engine's own decoder is managed code and needs nothing of the
/// platform (headless runs, tests, tools); a platform with a faster native decoder hands it to
/// <see cref="TextureLoader.UseDecoder"/> at start.
/// </summary>
public interface IImageDecoder
{
    /// <summary>Decodes a whole file; fails with a <see cref="TextureLoadException"/> naming <paramref name="fileName"/>.</summary>
    PixelBuffer Decode(ReadOnlySpan<byte> data, string fileName);
}

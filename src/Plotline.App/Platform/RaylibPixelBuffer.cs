/*
 * Owns a natively decoded image and exposes its memory as a span without copying.
 */
using Raylib_cs;
using Plotline.Engine.Rendering;

namespace Plotline.App.Platform;

/// <summary>Pixels the window library decoded, in its own memory; disposing frees them at once.</summary>
internal sealed unsafe class RaylibPixelBuffer : PixelBuffer
{
    private Image _image;

    /// <summary>
    /// Any format but R8G8B8 is labelled four bytes a pixel, so convert others first.
    /// </summary>
    public RaylibPixelBuffer(Image image)
        : base(image.Width, image.Height, image.Format == PixelFormat.UncompressedR8G8B8 ? PixelLayout.Rgb24 : PixelLayout.Rgba32)
    {
        _image = image;
    }

    public override Span<byte> Bytes =>
        _image.Data == null ? throw new ObjectDisposedException(nameof(RaylibPixelBuffer)) : new Span<byte>(_image.Data, checked((int)ByteCount));

    public override void Dispose()
    {
        if (_image.Data == null) return;
        Raylib.UnloadImage(_image);
        // Nulls the data pointer, so a second Dispose returns early and Bytes throws.
        _image = default;
    }
}

using Raylib_cs;
using Plotline.Engine.Rendering;

namespace Plotline.App.Platform;

/// <summary>
/// Decodes pictures with the window library's native decoder (PNG and QOI), several times faster than the managed
/// one. An opaque picture stays three bytes a pixel, as the graphics side takes it; anything else becomes four.
/// Needs no window: it only decodes.
/// </summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    public PixelBuffer Decode(ReadOnlySpan<byte> data, string fileName)
    {
        if (data.Length == 0) throw new TextureLoadException(fileName, "the file is empty.");
        var type = FileType(data);
        if (type.IsEmpty) throw new TextureLoadException(fileName, "not a PNG or QOI picture.");
        Image image;
        fixed (byte* bytes = data)
        fixed (byte* typeName = type)
            image = Raylib.LoadImageFromMemory((sbyte*)typeName, bytes, data.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            throw new TextureLoadException(fileName, "not a picture the loader can decode.");
        }
        if (image.Format is not (PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedR8G8B8))
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return new RaylibPixelBuffer(image);
    }

    // The library picks its decoder by file type; the bytes say which.
    private static ReadOnlySpan<byte> PngType => ".png\0"u8;

    private static ReadOnlySpan<byte> QoiType => ".qoi\0"u8;

    private static ReadOnlySpan<byte> FileType(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A])) return PngType;
        if (data.Length >= 14 && data[..4].SequenceEqual("qoif"u8)) return QoiType;
        return default;
    }
}

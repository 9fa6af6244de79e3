using StbImageSharp;

namespace Plotline.Engine.Rendering;

/// <summary>Decodes PNG (and the other formats the managed decoder knows) to four bytes a pixel, straight alpha.</summary>
public sealed class ManagedImageDecoder : IImageDecoder
{
    public static readonly ManagedImageDecoder Instance = new();

    public PixelBuffer Decode(ReadOnlySpan<byte> data, string fileName)
    {
        if (data.Length == 0) throw new TextureLoadException(fileName, "the file is empty.");
        ImageResult? image;
        try
        {
            image = ImageResult.FromMemory(data.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException or NullReferenceException)
        {
            throw new TextureLoadException(fileName, "not a picture the loader can decode (" + e.Message + ").", e);
        }

        if (image?.Data is null || image.Width <= 0 || image.Height <= 0)
            throw new TextureLoadException(fileName, "the decoder returned no pixels.");
        if (image.Data.LongLength < (long)image.Width * image.Height * 4)
            throw new TextureLoadException(fileName, "the decoded pixel data is truncated.");
        // The decoder's rows run top to bottom, as textures keep them; its array is the pixels, not a copy.
        return PixelBuffer.FromBytes(image.Width, image.Height, image.Data, PixelLayout.Rgba32);
    }
}

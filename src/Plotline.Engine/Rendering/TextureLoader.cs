using Plotline.Engine.Mathematics;
using StbImageSharp;

namespace Plotline.Engine.Rendering;

/// <summary>
/// Decodes PNG (and the other formats the decoder knows) into a <see cref="Texture"/> in memory, so it works
/// without a window and tests can read pixels. Alpha stays straight (not premultiplied).
/// </summary>
public static class TextureLoader
{
    /// <summary>Decodes picture bytes; <paramref name="name"/> names the texture and any error.</summary>
    public static Texture Decode(ReadOnlySpan<byte> data, string name) => Decode(data.ToArray(), name, name);

    /// <summary>Reads and decodes one file; the texture is named after the file without its extension.</summary>
    public static Texture LoadFile(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new TextureLoadException(path, "the file does not exist.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new TextureLoadException(path, e.Message, e);
        }

        return Decode(data, Path.GetFileNameWithoutExtension(path), path);
    }

    private static Texture Decode(byte[] data, string textureName, string fileName)
    {
        if (data.Length == 0) throw new TextureLoadException(fileName, "the file is empty.");
        ImageResult? image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException or NullReferenceException)
        {
            throw new TextureLoadException(fileName, "not a picture the loader can decode (" + e.Message + ").", e);
        }

        if (image?.Data is null || image.Width <= 0 || image.Height <= 0)
            throw new TextureLoadException(fileName, "the decoder returned no pixels.");

        var bytes = image.Data;
        var pixels = new Color32[image.Width * image.Height];
        if (bytes.Length < pixels.Length * 4) throw new TextureLoadException(fileName, "the decoded pixel data is truncated.");
        // The decoder and Texture both keep rows top to bottom.
        for (int i = 0, b = 0; i < pixels.Length; i++, b += 4)
            pixels[i] = new Color32(bytes[b], bytes[b + 1], bytes[b + 2], bytes[b + 3]);
        return new Texture(textureName, image.Width, image.Height, pixels);
    }
}

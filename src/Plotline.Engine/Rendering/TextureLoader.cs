namespace Plotline.Engine.Rendering;

/// <summary>
/// Reads pictures into textures through the process's decoder: the managed one unless the platform gave a faster
/// one (<see cref="UseDecoder"/>). <see cref="OpenFile"/> only reads the size and decodes when the pixels are first
/// needed; <see cref="LoadFile"/> decodes at once. Alpha stays straight (not premultiplied).
/// </summary>
public static class TextureLoader
{
    private static IImageDecoder _decoder = ManagedImageDecoder.Instance;
    private static long _decodes;

    /// <summary>The decoder every texture decodes with.</summary>
    public static IImageDecoder Decoder => _decoder;

    /// <summary>How many pictures were decoded in this process (first uses, and decodes again after a release).</summary>
    public static long DecodeCount => Interlocked.Read(ref _decodes);

    /// <summary>Makes <paramref name="decoder"/> the process's decoder; null goes back to the managed one.</summary>
    public static void UseDecoder(IImageDecoder? decoder) => _decoder = decoder ?? ManagedImageDecoder.Instance;

    /// <summary>Decodes picture bytes; <paramref name="name"/> names the texture and any error. The texture keeps its pixels.</summary>
    public static Texture Decode(ReadOnlySpan<byte> data, string name)
    {
        return new Texture(name, DecodeBytes(data, name));
    }

    /// <summary>Reads and decodes one file now; the texture is named after the file without its extension.</summary>
    public static Texture LoadFile(string path)
    {
        var pixels = DecodeFile(path);
        return new Texture(Path.GetFileNameWithoutExtension(path), pixels.Width, pixels.Height, () => DecodeFile(path), pixels, path);
    }

    /// <summary>
    /// A texture of the file that decodes when its pixels are first needed. Only the header is read now, so a file
    /// that is missing or not a picture fails here, naming it; damage further in shows when it decodes (the log says
    /// so and the texture is clear).
    /// </summary>
    public static Texture OpenFile(string path)
    {
        Span<byte> start = stackalloc byte[24];
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            throw Unreadable(path, e);
        }
        if (read == 0) throw new TextureLoadException(path, "the file is empty.");
        if (!PictureHeader.TryReadPng(start[..read], out var width, out var height))
        {
            // Not a PNG header: decoding is the only way to know the size (and whether it is a picture at all).
            return LoadFile(path);
        }
        return new Texture(Path.GetFileNameWithoutExtension(path), width, height, () => DecodeFile(path), sourceFile: path);
    }

    private static PixelBuffer DecodeFile(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            throw Unreadable(path, e);
        }
        return DecodeBytes(data, path);
    }

    private static PixelBuffer DecodeBytes(ReadOnlySpan<byte> data, string fileName)
    {
        if (data.Length == 0) throw new TextureLoadException(fileName, "the file is empty.");
        var pixels = _decoder.Decode(data, fileName);
        Interlocked.Increment(ref _decodes);
        return pixels;
    }

    private static bool IsUnreadable(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static TextureLoadException Unreadable(string path, Exception e) => e is FileNotFoundException or DirectoryNotFoundException
        ? new TextureLoadException(path, "the file does not exist.", e)
        : new TextureLoadException(path, e.Message, e);
}

using System.Buffers.Binary;

namespace Plotline.Engine.Rendering;

/// <summary>
/// A picture's size read from the start of its file, without decoding it: what lets a texture exist (and be laid out)
/// before its pixels are needed. Knows PNG; other files are decoded to learn their size.
/// </summary>
public static class PictureHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The width and height a PNG's header gives; false when the bytes do not start like a PNG.</summary>
    public static bool TryReadPng(ReadOnlySpan<byte> start, out int width, out int height)
    {
        width = height = 0;
        // Signature, then the IHDR chunk: length, type, width, height (big-endian).
        if (start.Length < 24 || !start[..8].SequenceEqual(PngSignature)) return false;
        if (!start.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        var w = BinaryPrimitives.ReadUInt32BigEndian(start.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(start.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}

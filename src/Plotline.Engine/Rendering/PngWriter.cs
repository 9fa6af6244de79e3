/*
 * Encodes pixels as an 8-bit RGBA PNG with all image data in one IDAT chunk. The path overload
 * checks the array length, then hands its file to the stream overload, which writes signature,
 * header, compressed rows and end marker in that order. Chunks share one helper that adds length
 * and CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>Writes RGBA pixels (rows top to bottom) as a PNG file.</summary>
public static class PngWriter
{
    public static void Write(string path, Color32[] pixels, int width, int height)
    {
        // Checked before File.Create, which truncates an existing file, so a wrong length leaves
        // the old picture intact.
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        using var file = File.Create(path);
        Write(file, pixels, width, height);
    }

    public static void Write(Stream stream, Color32[] pixels, int width, int height)
    {
        stream.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(stream, "IHDR", header);
        using var raw = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this must end before raw
        // is read.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 4];
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type; 0 means unfiltered, so a 2-pixel row takes
                // 9 bytes.
                row[0] = 0;
                for (var x = 0; x < width; x++)
                {
                    var p = pixels[y * width + x];
                    var o = 1 + x * 4;
                    row[o] = p.R; row[o + 1] = p.G; row[o + 2] = p.B; row[o + 3] = p.A;
                }
                z.Write(row);
            }
        }
        WriteChunk(stream, "IDAT", raw.ToArray());
        WriteChunk(stream, "IEND", []);
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // Covers type and data but not the length; chaining the calls equals one pass over both
        // joined.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        stream.Write(sum);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Bits are taken lowest first, matching the right shift in Crc.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

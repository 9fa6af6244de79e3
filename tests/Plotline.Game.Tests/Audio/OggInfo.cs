using System.Buffers.Binary;

namespace Plotline.Game.Tests.Audio;

/// <summary>Channels, sample rate and length of an Ogg Vorbis file, from its first header and its last page's granule position.</summary>
internal static class OggInfo
{
    public static (int channels, int rate, double seconds) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var id = IndexOf(bytes, "\u0001vorbis"u8, 0);
        if (id < 0) throw new InvalidDataException($"{path} is no Ogg Vorbis file");
        int channels = bytes[id + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(id + 12));
        var last = -1;
        for (var at = IndexOf(bytes, "OggS"u8, 0); at >= 0; at = IndexOf(bytes, "OggS"u8, at + 4)) last = at;
        var granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(last + 6));
        return (channels, rate, (double)granule / rate);
    }

    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> pattern, int from)
    {
        var found = bytes.AsSpan(from).IndexOf(pattern);
        return found < 0 ? -1 : from + found;
    }
}

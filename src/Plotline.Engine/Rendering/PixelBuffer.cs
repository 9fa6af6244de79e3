using System.Runtime.InteropServices;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>
/// Decoded pixels, rows top to bottom, in whatever memory the decoder put them (a managed array, or the window
/// library's own allocation). Disposing gives the memory back at once, which keeps a large picture from lingering
/// until the next garbage collection.
/// </summary>
public abstract class PixelBuffer : IDisposable
{
    protected PixelBuffer(int width, int height, PixelLayout layout)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, got {width}x{height}.");
        Width = width;
        Height = height;
        Layout = layout;
    }

    public int Width { get; }

    public int Height { get; }

    public PixelLayout Layout { get; }

    public int BytesPerPixel => Layout == PixelLayout.Rgba32 ? 4 : 3;

    public long ByteCount => (long)Width * Height * BytesPerPixel;

    /// <summary>The pixel bytes; invalid once the buffer is disposed.</summary>
    public abstract Span<byte> Bytes { get; }

    public abstract void Dispose();

    /// <summary>Pixels in a managed array, kept as they are (no copy).</summary>
    public static PixelBuffer FromArray(int width, int height, Color32[] pixels) => new ColorArrayPixels(width, height, pixels);

    /// <summary>Pixel bytes in a managed array, as <paramref name="layout"/> lays them out (no copy).</summary>
    public static PixelBuffer FromBytes(int width, int height, byte[] bytes, PixelLayout layout) => new ByteArrayPixels(width, height, bytes, layout);

    private sealed class ColorArrayPixels : PixelBuffer
    {
        private Color32[]? _pixels;

        public ColorArrayPixels(int width, int height, Color32[] pixels) : base(width, height, PixelLayout.Rgba32)
        {
            if (pixels.LongLength != (long)width * height)
                throw new ArgumentException($"A {width}x{height} picture has {(long)width * height} pixels, got {pixels.LongLength}.", nameof(pixels));
            _pixels = pixels;
        }

        public override Span<byte> Bytes => MemoryMarshal.AsBytes((_pixels ?? throw new ObjectDisposedException(nameof(PixelBuffer))).AsSpan());

        public override void Dispose() => _pixels = null;
    }

    private sealed class ByteArrayPixels : PixelBuffer
    {
        private byte[]? _bytes;

        public ByteArrayPixels(int width, int height, byte[] bytes, PixelLayout layout) : base(width, height, layout)
        {
            if (bytes.LongLength < ByteCount)
                throw new ArgumentException($"A {width}x{height} picture needs {ByteCount} bytes, got {bytes.LongLength}.", nameof(bytes));
            _bytes = bytes;
        }

        public override Span<byte> Bytes => (_bytes ?? throw new ObjectDisposedException(nameof(PixelBuffer))).AsSpan(0, (int)ByteCount);

        public override void Dispose() => _bytes = null;
    }
}

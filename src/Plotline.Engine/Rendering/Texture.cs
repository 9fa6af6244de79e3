using System.Runtime.InteropServices;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>
/// A picture of a known size whose pixels (rows top to bottom) are in memory only while someone needs them.
/// A texture made from pixels keeps them; one read from a file (<see cref="TextureLoader.OpenFile"/>) decodes on
/// first use and, once the window has its own copy on the graphics side, gives its pixels back
/// (<see cref="ReleasePixels"/>): asking for them again decodes the file again.
/// The window uploads a texture when it first draws it and again after <see cref="Apply"/> bumped <see cref="Version"/>.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    private readonly object _gate = new();
    private readonly Func<PixelBuffer>? _source;
    private PixelBuffer? _pixels;
    private bool _broken;

    public Texture(string name, int width, int height, Color32[]? pixels = null)
    {
        CheckSize(name, width, height);
        pixels ??= new Color32[width * height];
        if (pixels.Length != width * height) throw new ArgumentException($"Texture '{name}' expects {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        _pixels = PixelBuffer.FromArray(width, height, pixels);
        KeepPixels = true;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A texture of pixels already decoded, which it owns and keeps.</summary>
    public Texture(string name, PixelBuffer pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        Name = name;
        Width = pixels.Width;
        Height = pixels.Height;
        _pixels = pixels;
        KeepPixels = true;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A texture whose pixels <paramref name="source"/> makes when they are first needed, and again after each release.</summary>
    /// <param name="pixels">Pixels already decoded, if any; the texture owns them from now on.</param>
    /// <param name="sourceFile">The file the pixels come from, for messages.</param>
    public Texture(string name, int width, int height, Func<PixelBuffer> source, PixelBuffer? pixels = null, string? sourceFile = null)
    {
        CheckSize(name, width, height);
        ArgumentNullException.ThrowIfNull(source);
        if (pixels is not null && (pixels.Width != width || pixels.Height != height))
            throw new ArgumentException($"Texture '{name}' is {width}x{height}, its pixels are {pixels.Width}x{pixels.Height}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        _source = source;
        _pixels = pixels;
        SourceFile = sourceFile;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file this texture decodes from; null for one made in memory.</summary>
    public string? SourceFile { get; }

    /// <summary>Bumped by <see cref="Apply"/> and <see cref="ApplyAdded"/>: the graphics side needs the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped only by <see cref="Apply"/>: pixels that may already be on screen changed, so frames drawn with
    /// this texture must be drawn again. Filling unused space (a new glyph) leaves it alone.</summary>
    public int RedrawVersion { get; private set; }

    /// <summary>Smooth (bilinear) or hard-edged scaling when drawn at another size.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Keep the pixels in memory after the window took its copy: textures that code changes or reads later.
    /// True for textures made from pixels, false for those decoded from a file.</summary>
    public bool KeepPixels { get; set; }

    /// <summary>Whether the pixels are in memory now (reading <see cref="Pixels"/> would not decode).</summary>
    public bool HasPixels
    {
        get
        {
            lock (_gate) return _pixels is not null;
        }
    }

    /// <summary>How often this texture decoded its pixels: once for its first use, again only after a release.</summary>
    public int DecodeCount { get; private set; }

    /// <summary>True once decoding failed: the texture shows as clear, and the log said why.</summary>
    public bool IsBroken => _broken;

    /// <summary>The pixels, four bytes each, decoded first if they are not in memory; changes need <see cref="Apply"/>.</summary>
    public Span<Color32> Pixels
    {
        get
        {
            var buffer = AcquirePixels();
            if (buffer.Layout != PixelLayout.Rgba32)
            {
                lock (_gate)
                {
                    if (ReferenceEquals(_pixels, buffer)) _pixels = Widen(buffer);
                    buffer = _pixels!;
                }
            }
            return MemoryMarshal.Cast<byte, Color32>(buffer.Bytes);
        }
    }

    /// <summary>A texture filled with one colour (8 bits per channel).</summary>
    public static Texture CreateSolid(int width, int height, Color color, string name = "solid")
    {
        var c = color.ToColor32();
        var pixels = new Color32[width * height];
        Array.Fill(pixels, c);
        return new Texture(name, width, height, pixels);
    }

    /// <summary>The pixels as they lie in memory (decoded first when needed), for handing to the graphics side.</summary>
    public PixelBuffer AcquirePixels()
    {
        lock (_gate)
        {
            if (_pixels is not null) return _pixels;
            _pixels = Decode();
            DecodeCount++;
            return _pixels;
        }
    }

    /// <summary>Gives the pixels back when they can be made again and nobody asked to keep them; true when it did.</summary>
    public bool ReleasePixels()
    {
        lock (_gate)
        {
            if (KeepPixels || _source is null || _pixels is null || _broken) return false;
            _pixels.Dispose();
            _pixels = null;
            return true;
        }
    }

    /// <summary>The pixel at (x, y) counted from the bottom left, as sprites count.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' ({Width}x{Height}).");
        return Pixels[(Height - 1 - y) * Width + x].ToColor();
    }

    public void SetPixel(int x, int y, Color color) => Pixels[(Height - 1 - y) * Width + x] = color.ToColor32();

    /// <summary>Marks changed pixels for upload.</summary>
    public void Apply()
    {
        Version++;
        RedrawVersion++;
    }

    /// <summary>Marks pixels for upload that nothing has drawn yet (space that was unused until now).</summary>
    public void ApplyAdded() => Version++;

    public override string ToString() => $"Texture {Name} {Width}x{Height}";

    private PixelBuffer Decode()
    {
        if (_source is null) throw new InvalidOperationException($"Texture '{Name}' has no pixels and nothing to make them from.");
        PixelBuffer decoded;
        try
        {
            decoded = _source();
        }
        catch (TextureLoadException e)
        {
            // Said once; from then on the picture is clear, which the screens already cope with.
            _broken = true;
            Log.Error($"{e.Message} It is drawn as clear.");
            return PixelBuffer.FromArray(Width, Height, new Color32[Width * Height]);
        }
        if (decoded.Width == Width && decoded.Height == Height) return decoded;
        decoded.Dispose();
        _broken = true;
        Log.Error($"Picture '{SourceFile ?? Name}' changed size since it was opened ({Width}x{Height}); it is drawn as clear.");
        return PixelBuffer.FromArray(Width, Height, new Color32[Width * Height]);
    }

    private static PixelBuffer Widen(PixelBuffer rgb)
    {
        var source = rgb.Bytes;
        var pixels = new Color32[rgb.Width * rgb.Height];
        for (int i = 0, b = 0; i < pixels.Length; i++, b += 3)
            pixels[i] = new Color32(source[b], source[b + 1], source[b + 2], 255);
        rgb.Dispose();
        return PixelBuffer.FromArray(rgb.Width, rgb.Height, pixels);
    }

    private static void CheckSize(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}x{height}.");
    }
}

using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.Text;

/// <summary>
/// A texture of rasterised glyphs, filled on demand and packed in shelves. Each glyph is rasterised once per
/// face, pixel size and weight. When it is full it starts over in a texture twice the size (up to
/// <see cref="MaxSize"/>) and bumps <see cref="Generation"/>, which tells labels to lay out again.
/// </summary>
public sealed class GlyphAtlas
{
    public const int InitialSize = 512;
    public const int MaxSize = 4096;
    private const int Padding = 1;

    private static readonly Color32 Empty = new(255, 255, 255, 0);

    private readonly Dictionary<GlyphKey, AtlasGlyph> _glyphs = new();
    private int _x = Padding;
    private int _y = Padding;
    private int _shelfHeight;

    public GlyphAtlas(int size = InitialSize)
    {
        Texture = CreateTexture(size);
    }

    public Texture Texture { get; private set; }

    /// <summary>Changes whenever earlier glyph positions became invalid.</summary>
    public int Generation { get; private set; }

    public int GlyphCount => _glyphs.Count;

    /// <summary>How many times a glyph was rasterised; stays put while text is only redrawn.</summary>
    public int RasterizeCount { get; private set; }

    public AtlasGlyph Get(FontFace face, int glyph, int pixelSize, bool embolden)
    {
        var key = new GlyphKey(face.Id, glyph, pixelSize, embolden);
        if (_glyphs.TryGetValue(key, out var found)) return found;
        var sink = new PackSink { Atlas = this, PixelSize = pixelSize };
        face.Rasterize(glyph, pixelSize, embolden, ref sink);
        RasterizeCount++;
        _glyphs[key] = sink.Result;
        return sink.Result;
    }

    private AtlasGlyph Pack(ReadOnlySpan<byte> coverage, int width, int height, int offsetX, int offsetY, int pixelSize)
    {
        if (width == 0 || height == 0) return new AtlasGlyph(0, 0, 0, 0, 0, 0, 0, 0, pixelSize);
        var size = Texture.Width;
        if (width + 2 * Padding > MaxSize || height + 2 * Padding > MaxSize)
            throw new InvalidOperationException($"A glyph of {width}x{height} pixels does not fit any atlas; the font size {pixelSize} is too large.");
        if (_x + width + Padding > size)
        {
            _x = Padding;
            _y += _shelfHeight + Padding;
            _shelfHeight = 0;
        }
        if (_y + height + Padding > size)
        {
            StartOver(Math.Min(size * 2, MaxSize));
            size = Texture.Width;
        }
        var pixels = Texture.Pixels;
        for (var row = 0; row < height; row++)
        {
            var dst = (_y + row) * size + _x;
            var src = row * width;
            for (var col = 0; col < width; col++) pixels[dst + col] = new Color32(255, 255, 255, coverage[src + col]);
        }
        // Glyphs already on screen keep their pixels: a new one only fills unused space.
        Texture.ApplyAdded();
        var glyph = new AtlasGlyph(
            (float)_x / size, (float)_y / size, (float)(_x + width) / size, (float)(_y + height) / size,
            width, height, offsetX, offsetY, pixelSize);
        _x += width + Padding;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return glyph;
    }

    private void StartOver(int size)
    {
        _glyphs.Clear();
        _x = Padding;
        _y = Padding;
        _shelfHeight = 0;
        if (size != Texture.Width) Texture = CreateTexture(size);
        else Texture.Pixels.Fill(Empty);
        Texture.Apply();
        Generation++;
    }

    private static Texture CreateTexture(int size)
    {
        // Transparent white, so filtering at glyph edges blends toward the text colour, not black.
        var pixels = new Color32[size * size];
        Array.Fill(pixels, Empty);
        return new Texture("glyph atlas", size, size, pixels) { Smooth = true };
    }

    private struct PackSink : IGlyphSink
    {
        public GlyphAtlas Atlas;
        public int PixelSize;
        public AtlasGlyph Result;

        public void Accept(ReadOnlySpan<byte> coverage, int width, int height, int offsetX, int offsetY) =>
            Result = Atlas.Pack(coverage, width, height, offsetX, offsetY, PixelSize);
    }
}

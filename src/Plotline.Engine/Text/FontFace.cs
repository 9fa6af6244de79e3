using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Plotline.Engine.Text;

/// <summary>
/// One TrueType face (one weight): glyph lookup, metrics, kerning and rasterising.
/// Faces live as long as the process; their bytes are copied to memory the rasteriser can point into.
/// </summary>
public sealed unsafe class FontFace
{
    private static int _nextId;

    private readonly StbTrueType.stbtt_fontinfo _info = new();
    private readonly Dictionary<int, GlyphMetrics> _glyphs = new();
    private readonly Dictionary<long, int> _kerning = new();
    private byte[] _scratch = new byte[64 * 64];

    private FontFace(string name, byte* data)
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        if (StbTrueType.stbtt_InitFont(_info, data, 0) == 0) throw new InvalidDataException($"Font '{name}' is not a TrueType font the rasteriser can read.");
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = -descent;
        LineGap = lineGap;
        UnitsPerEm = (int)MathF.Round(1f / StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, 1f));
    }

    /// <summary>Reads a face from TTF bytes. Bad bytes throw <see cref="InvalidDataException"/> naming the font.</summary>
    public static FontFace Load(byte[] ttf, string name)
    {
        if (ttf.Length < 12) throw new InvalidDataException($"Font '{name}' is too short to be a TrueType font ({ttf.Length} bytes).");
        // The rasteriser keeps a raw pointer to the bytes, so they must never move or be freed.
        var data = (byte*)NativeMemory.Alloc((nuint)ttf.Length);
        ttf.CopyTo(new Span<byte>(data, ttf.Length));
        try
        {
            return new FontFace(name, data);
        }
        catch
        {
            NativeMemory.Free(data);
            throw;
        }
    }

    public string Name { get; }

    internal int Id { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, font units.</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline as a positive number, font units.</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Canvas units per font unit for a font size (the size is the em height).</summary>
    public float ScaleFor(float size) => size / UnitsPerEm;

    public bool HasGlyph(int codepoint) => GetGlyph(codepoint).GlyphIndex != 0;

    public GlyphMetrics GetGlyph(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var m)) return m;
        var index = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        int advance, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, index, &advance, &lsb);
        m = new GlyphMetrics(index, advance, lsb);
        _glyphs[codepoint] = m;
        return m;
    }

    /// <summary>Kerning between two glyphs in font units (negative pulls them together).</summary>
    public int GetKerning(int leftGlyph, int rightGlyph)
    {
        var key = ((long)leftGlyph << 32) | (uint)rightGlyph;
        if (_kerning.TryGetValue(key, out var k)) return k;
        k = StbTrueType.stbtt_GetGlyphKernAdvance(_info, leftGlyph, rightGlyph);
        _kerning[key] = k;
        return k;
    }

    /// <summary>
    /// Renders a glyph's coverage at <paramref name="pixelSize"/> and hands it to <paramref name="sink"/>
    /// with its size and its top-left offset from the pen on the baseline (y down). Empty glyphs give 0x0.
    /// </summary>
    internal void Rasterize<TSink>(int glyph, int pixelSize, bool embolden, ref TSink sink) where TSink : struct, IGlyphSink
    {
        var scale = ScaleFor(pixelSize);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            sink.Accept(ReadOnlySpan<byte>.Empty, 0, 0, 0, 0);
            return;
        }
        var outW = embolden ? w + 1 : w;
        if (_scratch.Length < outW * h * 2) _scratch = new byte[outW * h * 2];
        fixed (byte* buffer = _scratch)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(_info, buffer, w, h, w, scale, scale, glyph);
        }
        if (!embolden)
        {
            sink.Accept(_scratch.AsSpan(0, w * h), w, h, x0, y0);
            return;
        }
        // A face without a bold weight: widen every stroke by one pixel.
        var src = _scratch.AsSpan(0, w * h);
        var dst = _scratch.AsSpan(w * h, outW * h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < outW; x++)
            {
                var a = x < w ? src[y * w + x] : (byte)0;
                var b = x > 0 ? src[y * w + x - 1] : (byte)0;
                dst[y * outW + x] = Math.Max(a, b);
            }
        }
        sink.Accept(dst, outW, h, x0, y0);
    }

    public override string ToString() => $"FontFace {Name}";
}

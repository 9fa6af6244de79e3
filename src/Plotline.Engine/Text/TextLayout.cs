/*
 * Places glyphs line by line in one walk over the characters. Build runs BuildOnce, repeating it
 * when the atlas started over midway. BuildOnce gives each glyph an x from the line's left edge,
 * and FinishLine, called at each newline, wrap and at the end, sets the baseline once the line's
 * tallest run is known. Align then shifts the finished lines within the box, which needs the total
 * height and so must come last. Tops and baselines go negative down the page, since y points up.
 */
namespace Plotline.Engine.Text;

/// <summary>
/// Lays out parsed text in a box: kerning within runs of one face and size, greedy wrapping at spaces and
/// after hyphens (a word longer than the box breaks between letters), explicit newlines, line spacing and
/// alignment. Layout space has its origin at the box's top left, x right, y up. Buffers are reused.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Slant of synthesised italics (x shift per unit of height).</summary>
    public const float ItalicShear = 0.2f;

    /// <summary>
    /// A tab is as wide as this many spaces wherever it stands; there are no tab stops.
    /// </summary>
    private const int TabSpaces = 4;

    /// <summary>
    /// Grows by doubling and is not cleared; entries from GlyphCount on are leftovers.
    /// </summary>
    private PlacedGlyph[] _glyphs = new PlacedGlyph[64];
    private readonly List<TextLine> _lines = new();

    public int GlyphCount { get; private set; }

    /// <summary>
    /// A view of the reused buffer: read it before the next Build, which overwrites or replaces it.
    /// </summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Width of the widest line, trailing spaces left out.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>The atlas generation the glyphs were placed for; another generation means lay out again.</summary>
    public int AtlasGeneration { get; private set; }

    /// <summary>Lays out <paramref name="text"/>. With <paramref name="rasterize"/> false only metrics are used
    /// (for measuring), and the glyphs carry no atlas entries.</summary>
    public void Build(ParsedText text, in TextSettings settings, bool rasterize)
    {
        var atlas = settings.Font.Atlas;
        // Rasterising a new glyph can make a full atlas start over, which invalidates the entries
        // already placed in this pass. Another pass fetches them again from the new atlas
        // contents; the limit stops text that keeps overfilling it.
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var generation = atlas.Generation;
            BuildOnce(text, settings, rasterize);
            // The generation from before the pass is stored, so if the last attempt also
            // overflowed, the layout still differs from the atlas and reads as out of date.
            AtlasGeneration = generation;
            if (!rasterize || atlas.Generation == generation) return;
        }
    }

    private void BuildOnce(ParsedText text, in TextSettings s, bool rasterize)
    {
        GlyphCount = 0;
        _lines.Clear();
        Width = 0;
        Height = 0;
        var length = text.Length;
        if (length == 0) return;

        var chars = text.Chars;
        var runs = text.Runs;
        var font = s.Font;
        // The small allowance keeps text in a box of exactly its measured width from wrapping
        // through float rounding. A negative width counts as zero, and without wrapping no line is
        // ever too long.
        var wrapWidth = s.Wrap ? MathF.Max(0f, s.BoxWidth) + 0.01f : float.PositiveInfinity;

        var lineStart = 0;
        var lineGlyphStart = 0;
        var top = 0f;
        var pen = 0f;
        // Right edge of the last non-space glyph, while pen also counts spaces; this is how
        // trailing spaces stay out of the line width.
        var contentWidth = 0f;
        // The latest place to wrap: the first character of the next line, with the glyph count and
        // content width up to there. -1 means the line has none yet.
        var breakChar = -1;
        var breakGlyph = 0;
        var breakWidth = 0f;
        var prevGlyph = -1;
        FontFace? prevFace = null;
        var prevSize = 0f;
        var runIndex = 0;
        var ci = 0;

        while (ci < length)
        {
            var ch = chars[ci];
            if (ch == '\r')
            {
                // Windows line ends: the newline that follows does the work.
                ci++;
                continue;
            }
            if (ch == '\n')
            {
                // The newline itself is not counted in the line. Text ending in one gets a
                // further, empty line from the last call below.
                FinishLine(text, s, lineStart, ci - lineStart, lineGlyphStart, contentWidth, ref top);
                lineGlyphStart = GlyphCount;
                ci++;
                lineStart = ci;
                pen = contentWidth = 0f;
                breakChar = -1;
                prevGlyph = -1;
                continue;
            }
            while (runs[runIndex].End <= ci) runIndex++;
            var style = runs[runIndex].Style;
            var face = font.GetFace(style.IsBold, out var embolden);
            var size = style.Size;
            var scale = face.ScaleFor(size);

            var codepoint = (int)ch;
            var charLength = 1;
            if (char.IsHighSurrogate(ch) && ci + 1 < length && char.IsLowSurrogate(chars[ci + 1]))
            {
                codepoint = char.ConvertToUtf32(ch, chars[ci + 1]);
                charLength = 2;
            }
            var isTab = ch == '\t';
            // The no-break space is treated like a letter: it gets a glyph and gives no place to
            // wrap.
            var isSpace = isTab || (ch != '\u00A0' && char.IsWhiteSpace(ch));
            var metrics = face.GetGlyph(isTab ? ' ' : codepoint);
            // Font units of different faces or sizes do not compare, so kerning stops at such a
            // change and at the start of a line.
            var kern = prevGlyph >= 0 && ReferenceEquals(prevFace, face) && prevSize == size
                ? face.GetKerning(prevGlyph, metrics.GlyphIndex) * scale
                : 0f;
            var advance = metrics.Advance * scale * (isTab ? TabSpaces : 1);

            // Spaces may run past the edge and never wrap. Requiring one character on the line
            // guarantees progress even in a box of zero width.
            if (!isSpace && ci > lineStart && pen + kern + advance > wrapWidth)
            {
                if (breakChar > lineStart)
                {
                    // Move the unfinished word to the next line and lay it out again there.
                    GlyphCount = breakGlyph;
                    // When "ab cd" overflows at 'd', the break is at 3: the glyph of 'c' is
                    // dropped, the line takes "ab " with the width of "ab", and the walk resumes
                    // at 'c'.
                    FinishLine(text, s, lineStart, breakChar - lineStart, lineGlyphStart, breakWidth, ref top);
                    ci = breakChar;
                    // The walk has gone back, perhaps into an earlier run, and the loop above can
                    // only move forward.
                    runIndex = text.RunIndexAt(ci);
                }
                else
                {
                    // No break on this line: it ends before the current character, which is then
                    // laid out again at the start of the next.
                    FinishLine(text, s, lineStart, ci - lineStart, lineGlyphStart, contentWidth, ref top);
                }
                lineGlyphStart = GlyphCount;
                lineStart = ci;
                pen = contentWidth = 0f;
                breakChar = -1;
                prevGlyph = -1;
                continue;
            }

            var x = pen + kern;
            if (!isSpace)
            {
                // The atlas holds whole pixel sizes, and the glyph's scale makes up the
                // difference: 14.4 uses 14 pixels scaled by about 1.03. The lower bound prevents a
                // division by zero.
                var pixelSize = Math.Clamp((int)MathF.Round(size), 1, (int)RichTextParser.MaxSize);
                var atlasGlyph = rasterize ? font.Atlas.Get(face, metrics.GlyphIndex, pixelSize, embolden) : default;
                if (GlyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
                // The baseline is a placeholder until FinishLine knows the line's ascent.
                _glyphs[GlyphCount++] = new PlacedGlyph(ci, x, 0f, atlasGlyph, size / pixelSize, runIndex, style.IsItalic);
                contentWidth = x + advance;
            }
            pen = x + advance;
            var next = ci + charLength;
            // The break falls after the space or dash, which therefore stays on the upper line.
            if (next < length && (isSpace || ch == '-' || ch == '\u2013' || ch == '\u2014'))
            {
                breakChar = next;
                breakGlyph = GlyphCount;
                breakWidth = contentWidth;
            }
            prevGlyph = metrics.GlyphIndex;
            prevFace = face;
            prevSize = size;
            ci = next;
        }
        FinishLine(text, s, lineStart, length - lineStart, lineGlyphStart, contentWidth, ref top);
        Height = -top;
        Align(s);
    }

    private void FinishLine(ParsedText text, in TextSettings s, int start, int count, int firstGlyph, float width, ref float top)
    {
        float ascent = 0f, descent = 0f, gap = 0f;
        var runs = text.Runs;
        // An empty last line starts at the text's length, where no run exists, so it borrows the
        // run of the last character.
        var first = text.RunIndexAt(Math.Min(start, text.Length - 1));
        // An empty line is given one character's extent, so it takes its height from the run
        // holding its newline.
        var end = count == 0 ? start + 1 : start + count;
        for (var r = first; r < runs.Count && runs[r].Start < end; r++)
        {
            var style = runs[r].Style;
            var face = s.Font.GetFace(style.IsBold, out _);
            var scale = face.ScaleFor(style.Size);
            ascent = MathF.Max(ascent, face.Ascent * scale);
            descent = MathF.Max(descent, face.Descent * scale);
            gap = MathF.Max(gap, face.LineGap * scale);
        }
        // Line spacing scales the whole height but not the ascent used for the baseline, so extra
        // space falls below the line.
        var height = (ascent + descent + gap) * s.LineSpacing;
        var baseline = top - ascent;
        for (var g = firstGlyph; g < GlyphCount; g++) _glyphs[g] = _glyphs[g] with { Baseline = baseline };
        _lines.Add(new TextLine(start, count, firstGlyph, GlyphCount - firstGlyph, 0f, width, top, baseline, height));
        Width = MathF.Max(Width, width);
        top -= height;
    }

    private void Align(in TextSettings s)
    {
        var h = s.Alignment.Horizontal();
        // Negative because y points up: a box of 50 with text 30 high and a factor of 1 gives -20,
        // moving the text down. Text taller than the box gives a positive shift and sticks out at
        // the top.
        var dy = -(s.BoxHeight - Height) * s.Alignment.Vertical();
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            // Each line is shifted by its own spare width: 100 - 60 at a factor of 0.5 gives 20.
            var dx = (s.BoxWidth - line.Width) * h;
            if (dx == 0f && dy == 0f) continue;
            _lines[i] = line with { X = dx, Top = line.Top + dy, Baseline = line.Baseline + dy };
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = _glyphs[g];
                _glyphs[g] = glyph with { X = glyph.X + dx, Baseline = glyph.Baseline + dy };
            }
        }
    }
}

/*
 * Checks how TextLayout breaks, aligns, kerns and caches text set in the default font. Lay is the
 * common path: it parses the text, then builds a layout for a given box with rasterizing on. Many
 * expected values are taken from the layout or the font itself, such as a line's own width, so
 * they do not hang on exact font metrics. The font is static and its glyph atlas is shared between
 * tests, so cache checks compare counts before and after.
 */
using Plotline.Engine.Text;

namespace Plotline.Engine.Tests.Text;

public sealed class TextLayoutTests
{
    private static readonly Font Font = Font.Default;

    /// <summary>
    /// A test names only what it is about: by default the box is 1000 high and text wraps from the
    /// top left at size 36. The text is parsed first, so tags in it take effect.
    /// </summary>
    private static TextLayout Lay(string text, float width, float height = 1000f, TextAlignment alignment = TextAlignment.TopLeft, bool wrap = true, float size = 36f)
    {
        var parsed = RichTextParser.Parse(text, new TextStyle(FontStyles.Normal, null, size));
        var layout = new TextLayout();
        layout.Build(parsed, new TextSettings(Font, width, height, alignment, wrap), rasterize: true);
        return layout;
    }

    /// <summary>
    /// Line positions count characters of the parsed text, so this fits only inputs without tags,
    /// where both texts are the same.
    /// </summary>
    private static string LineText(string text, TextLine line) => text.Substring(line.FirstChar, line.CharCount);

    [Fact]
    public void Wraps_at_spaces_within_the_box()
    {
        const string text = "The quick brown fox jumps over the lazy dog and keeps running far away";
        var layout = Lay(text, 300f);
        Assert.True(layout.Lines.Count > 2);
        foreach (var line in layout.Lines)
        {
            Assert.True(line.Width <= 300.01f, $"line '{LineText(text, line)}' is {line.Width} wide");
            // The space at a break belongs to the end of the line before it, as the next loop
            // checks, so no line may start with one.
            Assert.False(LineText(text, line).StartsWith(' '));
        }
        // Words stay whole: every line ends at a space or at the end of the text.
        foreach (var line in layout.Lines)
        {
            var end = line.FirstChar + line.CharCount;
            Assert.True(end == text.Length || text[end - 1] == ' ', $"line '{LineText(text, line)}' splits a word");
        }
        // Joins the lines again to show that no letter was lost, doubled or moved. Spaces are left
        // out on both sides.
        Assert.Equal(text.Replace(" ", ""), string.Concat(layout.Lines.Select(l => LineText(text, l))).Replace(" ", ""));
    }

    [Fact]
    public void A_word_wider_than_the_box_breaks_between_letters()
    {
        const string text = "Antidisestablishmentarianism";
        var layout = Lay(text, 150f);
        Assert.True(layout.Lines.Count >= 3);
        // The count above zero rules out an empty line, such as one left before a word that does
        // not fit.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 150.01f && l.CharCount > 0));
        Assert.Equal(text.Length, layout.Lines.Sum(l => l.CharCount));
    }

    [Fact]
    public void Newlines_start_lines_and_empty_lines_keep_their_height()
    {
        var layout = Lay("a\n\nb", 500f);
        Assert.Equal(3, layout.Lines.Count);
        // The newline that ends a line is not part of its CharCount, so the middle line is empty.
        Assert.Equal(0, layout.Lines[1].CharCount);
        // The last argument is the number of decimal places compared. The empty line has to be as
        // tall as the one with a letter for the total to fit.
        Assert.Equal(layout.Lines[0].Height * 3, layout.Height, 3);
        Assert.Equal(2, layout.GlyphCount);
    }

    [Fact]
    public void Windows_line_ends_break_like_newlines_and_draw_nothing()
    {
        var layout = Lay("ab\r\ncd", 500f);
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(4, layout.GlyphCount);
        // A carriage return counted as a character with an advance would make the first line wider
        // than "ab" alone.
        Assert.Equal(layout.Lines[0].Width, Lay("ab", 500f).Width, 3);
    }

    [Fact]
    public void Without_wrapping_a_long_text_stays_on_one_line()
    {
        var layout = Lay("one two three four five six seven", 50f, wrap: false);
        Assert.Single(layout.Lines);
        // The box is only 50 wide, so the line has to run past its edge rather than be cut off.
        Assert.True(layout.Width > 50f);
    }

    /// <summary>
    /// The numbers are the share of free space put before the text, from the left and from the top:
    /// 0 starts at the edge, 0.5 centres and 1 ends at the far edge.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.TopCenter, 0.5f, 0f)]
    [InlineData(TextAlignment.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAlignment.BottomLeft, 0f, 1f)]
    [InlineData(TextAlignment.BottomCenter, 0.5f, 1f)]
    [InlineData(TextAlignment.BottomRight, 1f, 1f)]
    public void Aligns_each_line_in_the_box(TextAlignment alignment, float h, float v)
    {
        const float box = 400f;
        const float boxHeight = 600f;
        var layout = Lay("Short line\nA somewhat longer second line", box, boxHeight, alignment);
        foreach (var line in layout.Lines)
            Assert.Equal((box - line.Width) * h, line.X, 2);
        var top = layout.Lines[0].Top;
        // Top is 0 at the upper edge of the box and falls below zero going down, hence the minus.
        // Bottom alignment moves the block down by all the free height, middle alignment by half
        // of it.
        Assert.Equal(-(boxHeight - layout.Height) * v, top, 2);
    }

    [Fact]
    public void Kerning_pulls_pairs_together()
    {
        var face = Font.Regular;
        var scale = face.ScaleFor(100f);
        var a = face.GetGlyph('A');
        var v = face.GetGlyph('V');
        // A precondition for the rest: the face must hold a negative kerning value for this pair,
        // or the layout would have nothing to apply.
        Assert.True(face.GetKerning(a.GlyphIndex, v.GlyphIndex) < 0);
        var layout = Lay("AV", 1000f, size: 100f);
        var second = layout.Glyphs[1];
        // Without kerning, V would start right where A's scaled advance ends. The extra 1 asks for
        // a visible shift, beyond rounding.
        Assert.True(second.X < a.Advance * scale - 1f, $"V at {second.X}, A advances {a.Advance * scale}");
    }

    [Fact]
    public void Latin_and_Cyrillic_have_glyphs_and_bold_is_a_real_face()
    {
        // Ё and ё lie outside the unbroken Unicode range of the other Russian letters, so a font
        // or table covering just that range would miss them.
        foreach (var c in "AzЖжЁёЩщЫы")
            Assert.True(Font.Regular.HasGlyph(c), $"no glyph for {c}");
        Assert.NotNull(Font.Bold);
        // If bold were the regular face under another name, both advances would be equal.
        Assert.True(Font.Bold!.GetGlyph('a').Advance > Font.Regular.GetGlyph('a').Advance);
    }

    [Fact]
    public void Glyphs_are_rasterised_once_per_size_and_weight()
    {
        var atlas = Font.Atlas;
        Lay("Cache me, cache me: ЖЖЖ", 2000f, size: 41f);
        // Taken after the first pass has put these glyphs into the atlas, so the same text at the
        // same size must add nothing.
        var count = atlas.RasterizeCount;
        Lay("Cache me, cache me: ЖЖЖ", 2000f, size: 41f);
        Assert.Equal(count, atlas.RasterizeCount);
        Lay("<b>Cache</b>", 2000f, size: 41f);
        // Letters and size were seen before, so the rise shows that bold glyphs are cached apart
        // from regular ones.
        Assert.True(atlas.RasterizeCount > count);
    }

    [Fact]
    public void Larger_sizes_in_a_line_make_the_line_taller()
    {
        var plain = Lay("abc", 1000f);
        var mixed = Lay("a<size=72>b</size>c", 1000f);
        // Size 72 is twice the default 36, and one such letter sets the height of the whole line.
        // The factor 1.5 leaves room for rounding.
        Assert.True(mixed.Lines[0].Height > plain.Lines[0].Height * 1.5f);
        Assert.True(mixed.Glyphs[1].Scale > 0f);
    }
}

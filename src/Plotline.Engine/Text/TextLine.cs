namespace Plotline.Engine.Text;

/// <summary>A laid-out line: its characters, its glyphs, its width without trailing spaces and its place (y up from the box top).</summary>
public readonly record struct TextLine(int FirstChar, int CharCount, int FirstGlyph, int GlyphCount, float X, float Width, float Top, float Baseline, float Height);

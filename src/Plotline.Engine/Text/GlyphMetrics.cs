namespace Plotline.Engine.Text;

/// <summary>A glyph's index in its face and its horizontal metrics, in font units.</summary>
public readonly record struct GlyphMetrics(int GlyphIndex, int Advance, int LeftSideBearing);

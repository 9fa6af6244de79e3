namespace Plotline.Engine.Text;

/// <summary>
/// A drawn glyph of a layout: the visible character it shows, its pen position on its baseline (layout space:
/// origin at the box's top left, y up), its atlas entry and the scale from the atlas pixels to the text size.
/// </summary>
public readonly record struct PlacedGlyph(int CharIndex, float X, float Baseline, AtlasGlyph Atlas, float Scale, int Run, bool Italic);

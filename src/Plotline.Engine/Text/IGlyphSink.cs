namespace Plotline.Engine.Text;

/// <summary>Receives a rasterised glyph (coverage bytes, row by row, top row first).</summary>
internal interface IGlyphSink
{
    void Accept(ReadOnlySpan<byte> coverage, int width, int height, int offsetX, int offsetY);
}

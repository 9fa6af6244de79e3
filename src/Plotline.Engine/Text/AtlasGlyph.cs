namespace Plotline.Engine.Text;

/// <summary>
/// Where a rasterised glyph sits in its atlas: texture coordinates (0,0 top left), its size in pixels and the
/// offset of its top-left corner from the pen on the baseline (pixels, y down), all at <see cref="PixelSize"/>.
/// </summary>
public readonly record struct AtlasGlyph(float U0, float V0, float U1, float V1, int Width, int Height, int OffsetX, int OffsetY, int PixelSize)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}

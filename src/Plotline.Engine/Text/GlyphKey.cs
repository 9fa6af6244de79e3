/*
 * Value equality over the four fields makes this the glyph cache's key.
 */
namespace Plotline.Engine.Text;

internal readonly record struct GlyphKey(int FaceId, int Glyph, int PixelSize, bool Embolden);

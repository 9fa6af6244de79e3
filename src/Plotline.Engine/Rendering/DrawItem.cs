using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>
/// What one drawing thing (a graphic, a sprite renderer) added to a frame: its vertex and index ranges, texture,
/// clip and the canvas area it covers. Frames are compared item by item to find what changed on screen.
/// <see cref="Occurrence"/> counts the owner's items in a row, so an owner drawing in several pieces keeps each apart.
/// </summary>
public readonly record struct DrawItem(
    object? Owner,
    int Occurrence,
    Texture? Texture,
    int TextureRedrawVersion,
    bool TextureSmooth,
    Rect Clip,
    int VertexStart,
    int VertexCount,
    int IndexStart,
    int IndexCount,
    Rect Bounds);

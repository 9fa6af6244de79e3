using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>One entry of a draw list. Triangles index into the list's shared buffers.</summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Texture? Texture,
    int IndexStart,
    int IndexCount,
    Rect Clip);

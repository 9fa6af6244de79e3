namespace Plotline.Engine.Rendering;

public enum DrawCommandKind
{
    /// <summary>Indexed triangles from the vertex buffer, textured or plain.</summary>
    Triangles,

    /// <summary>Limit drawing to a rectangle until the matching pop.</summary>
    PushClip,

    PopClip,
}

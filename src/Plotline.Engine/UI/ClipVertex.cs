using System.Numerics;

namespace Plotline.Engine.UI;

/// <summary>A vertex while it is being clipped: attributes as floats so cut points interpolate exactly.</summary>
internal struct ClipVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Vector4 Color;

    public static ClipVertex Lerp(in ClipVertex a, in ClipVertex b, float t) => new()
    {
        Position = Vector2.Lerp(a.Position, b.Position, t),
        Uv = Vector2.Lerp(a.Uv, b.Uv, t),
        Color = Vector4.Lerp(a.Color, b.Color, t),
    };
}

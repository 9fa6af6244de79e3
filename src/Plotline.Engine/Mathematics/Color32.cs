namespace Plotline.Engine.Mathematics;

/// <summary>An 8-bit-per-channel colour, the pixel format of textures.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}

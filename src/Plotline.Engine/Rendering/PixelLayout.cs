namespace Plotline.Engine.Rendering;

/// <summary>How a picture's pixels lie in memory, rows top to bottom.</summary>
public enum PixelLayout
{
    /// <summary>Four bytes a pixel: red, green, blue, straight alpha.</summary>
    Rgba32,

    /// <summary>Three bytes a pixel, opaque: what an opaque picture decodes to without widening.</summary>
    Rgb24,
}

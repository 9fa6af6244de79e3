using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>One authored picture's prepared form: the file, the canvas it was cut from and the part of it kept
/// (pixels from the canvas's bottom left), and the SHA-1 of the authored file it was made from.</summary>
public sealed record PreparedPicture(string AuthoredFile, string File, int CanvasWidth, int CanvasHeight, Rect Keep, string AuthoredSha1);

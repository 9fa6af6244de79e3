using System.Numerics;
using Plotline.Engine.Mathematics;

namespace Plotline.App.Platform;

/// <summary>
/// Fits the logical canvas (origin bottom left, y up) into a window (origin top left, y down) at the
/// largest uniform scale, centred, with bars on the two spare sides. The fitted area is snapped to
/// whole pixels so edges stay crisp.
/// </summary>
public readonly record struct Letterbox
{
    public Letterbox(float canvasWidth, float canvasHeight, int windowWidth, int windowHeight)
    {
        if (canvasWidth <= 0f || canvasHeight <= 0f) throw new ArgumentOutOfRangeException(nameof(canvasWidth), "The canvas needs a positive size.");
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / canvasWidth, WindowHeight / canvasHeight);
        ViewWidth = Math.Clamp((int)MathF.Round(canvasWidth * Scale), 1, WindowWidth);
        ViewHeight = Math.Clamp((int)MathF.Round(canvasHeight * Scale), 1, WindowHeight);
        OffsetX = (WindowWidth - ViewWidth) / 2;
        OffsetY = (WindowHeight - ViewHeight) / 2;
    }

    public float CanvasWidth { get; }

    public float CanvasHeight { get; }

    public int WindowWidth { get; }

    public int WindowHeight { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Left edge of the canvas in the window.</summary>
    public int OffsetX { get; }

    /// <summary>Top edge of the canvas in the window (and, as bars are even, the gap below it).</summary>
    public int OffsetY { get; }

    public int ViewWidth { get; }

    public int ViewHeight { get; }

    /// <summary>Bottom gap in window pixels; the odd pixel of an uneven split goes here.</summary>
    public int OffsetBottom => WindowHeight - OffsetY - ViewHeight;

    private float ScaleX => ViewWidth / CanvasWidth;

    private float ScaleY => ViewHeight / CanvasHeight;

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + canvas.X * ScaleX, OffsetY + (CanvasHeight - canvas.Y) * ScaleY);

    /// <summary>Maps a window point to the canvas; points on the bars land outside 0..width / 0..height.</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / ScaleX, CanvasHeight - (window.Y - OffsetY) / ScaleY);

    /// <summary>A canvas rectangle as a scissor box in window pixels counted from the bottom left
    /// (as the graphics library wants it), rounded outward to whole pixels and kept inside the canvas.</summary>
    public (int X, int Y, int Width, int Height) CanvasRectToScissor(Rect rect)
    {
        var x0 = (int)MathF.Floor(rect.XMin * ScaleX + 1e-3f);
        var x1 = (int)MathF.Ceiling(rect.XMax * ScaleX - 1e-3f);
        var y0 = (int)MathF.Floor(rect.YMin * ScaleY + 1e-3f);
        var y1 = (int)MathF.Ceiling(rect.YMax * ScaleY - 1e-3f);
        x0 = Math.Clamp(x0, 0, ViewWidth);
        x1 = Math.Clamp(x1, x0, ViewWidth);
        y0 = Math.Clamp(y0, 0, ViewHeight);
        y1 = Math.Clamp(y1, y0, ViewHeight);
        return (OffsetX + x0, OffsetBottom + y0, x1 - x0, y1 - y0);
    }
}

namespace Plotline.Engine.Text;

/// <summary>Where text (or a layout's children) sits in its box: vertical place, then horizontal.</summary>
public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

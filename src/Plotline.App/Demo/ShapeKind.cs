/*
 * Tells apart three outlines: a square-cornered rectangle, a round-cornered one and a circle.
 */
namespace Plotline.App.Demo;

public enum ShapeKind
{
    Rect,
    RoundedRect,
    Circle,
}

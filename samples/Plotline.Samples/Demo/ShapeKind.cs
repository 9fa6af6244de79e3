/*
 * Selects the drawing branch in ShapeRenderer.Render; Rect takes the default one.
 */
namespace Plotline.Samples.Demo;

public enum ShapeKind
{
    Rect,
    RoundedRect,
    Circle,
}

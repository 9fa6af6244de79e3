using Plotline.Engine.Scenes;

namespace Plotline.Engine.Rendering;

/// <summary>
/// A component that draws. Renderers draw in hierarchy order (depth first, in sibling order) within
/// their sorting layer; a higher <see cref="SortingOrder"/> draws later, on top.
/// </summary>
public abstract class Renderer : Behaviour
{
    public int SortingOrder { get; set; }

    /// <summary>Adds this frame's geometry to the draw list.</summary>
    public abstract void Render(DrawList drawList);
}

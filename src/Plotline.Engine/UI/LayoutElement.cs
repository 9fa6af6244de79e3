using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>Overrides the sizes an object reports to layout groups (values below 0 leave a field to the others), or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }
}

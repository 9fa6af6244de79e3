using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>Sizes its own rect to what the layout elements on its object ask for (a layout group's content, a label's text).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, HorizontalFit);

    public void SetLayoutVertical() => Fit(RectAxis.Vertical, VerticalFit);

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || SceneObject.RectTransform is not { } rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}

using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Runs layout over a subtree: sizes are gathered bottom up and applied top down, the horizontal axis
/// before the vertical one (so wrapped text knows its width before it reports its height). Layouts are also
/// rebuilt every frame before drawing; call <see cref="ForceRebuildLayoutImmediate"/> when code needs the
/// sizes at once.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        var obj = root.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        Calculate(obj, horizontal: true);
        Control(obj, horizontal: true);
        Calculate(obj, horizontal: false);
        Control(obj, horizontal: false);
    }

    private static void Calculate(SceneObject obj, bool horizontal)
    {
        if (!obj.ActiveSelf || obj.RectTransform is null) return;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Calculate(children[i].SceneObject, horizontal);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { Enabled: false }) continue;
            if (horizontal) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    private static void Control(SceneObject obj, bool horizontal)
    {
        if (!obj.ActiveSelf || obj.RectTransform is null) return;
        var components = obj.Components;
        // Self-sizing first, so a group then places its children in its final rect.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || components[i] is Behaviour { Enabled: false }) continue;
                if ((controller is ILayoutSelfController) != (pass == 0)) continue;
                if (horizontal) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Control(children[i].SceneObject, horizontal);
    }
}

/*
 * Answers how much room a rect asks for along one axis. The size queries pick a width or height
 * field and hand it to GetProperty, which scans the components on the rect's own object. Nothing
 * is cached, so each call reflects the elements as they are at that moment.
 */
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>Reads what the layout elements on an object ask for: per field, the element of highest priority
/// that has a value wins, and among equal priorities the largest value.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetProperty(rect, static e => e.MinWidth, 0f) : GetProperty(rect, static e => e.MinHeight, 0f);

    /// <summary>
    /// The preferred size is raised to the minimum: a minimum of 80 with a preferred 50 gives 80.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis) => axis == RectAxis.Horizontal
        ? MathF.Max(GetProperty(rect, static e => e.MinWidth, 0f), GetProperty(rect, static e => e.PreferredWidth, 0f))
        : MathF.Max(GetProperty(rect, static e => e.MinHeight, 0f), GetProperty(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetProperty(rect, static e => e.FlexibleWidth, 0f) : GetProperty(rect, static e => e.FlexibleHeight, 0f);

    public static float GetProperty(RectTransform rect, Func<ILayoutElement, float> selector, float defaultValue)
    {
        var value = defaultValue;
        var best = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element) continue;
            if (components[i] is Behaviour { Enabled: false }) continue;
            var priority = element.LayoutPriority;
            if (priority < best) continue;
            var v = selector(element);
            // A negative value counts as not set. Skipping it before best is raised lets a lower
            // priority answer: -1 at priority 1 and 50 at priority 0 gives 50.
            if (v < 0f) continue;
            if (priority > best)
            {
                value = v;
                best = priority;
            }
            else if (v > value)
            {
                value = v;
            }
        }
        return value;
    }

    /// <summary>
    /// One ignorer that asks for it is enough, unless it is a disabled behaviour.
    /// </summary>
    internal static bool IgnoresLayout(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i] is not Behaviour { Enabled: false }) return true;
        return false;
    }
}

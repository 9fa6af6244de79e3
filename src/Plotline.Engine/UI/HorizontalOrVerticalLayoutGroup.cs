/*
 * Measures and places children in a row or column, one axis at a time. CalcAlongAxis adds up the
 * sizes of RectChildren, the list the base class collects in its horizontal calculate pass, and
 * stores totals with padding included. SetChildrenAlongAxis reads those totals back to share out
 * the real size, so it must run after CalcAlongAxis for the same axis and with the same
 * isVertical. Both take their per-child numbers from GetChildSizes, which keeps measuring and
 * placing in agreement.
 */
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;

namespace Plotline.Engine.UI;

/// <summary>
/// Lines children up along one axis with <see cref="Spacing"/> between them. With child control on an axis the
/// group sets the children's sizes there (preferred size, growing into spare room by their flexible size);
/// without it they keep their own sizes and are only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when this axis crosses the stacking direction: a column on axis 0 or a row on axis
        // 1. A column on axis 1 gives true ^ true, so its children are summed there.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the stack the largest child decides, so padding is added per child before
                // comparing instead of once at the end.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added one gap per child, one too many: three children with Spacing 10 added 30,
        // and 20 must remain. An empty group keeps just its padding.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Keeps the divisor of the min-to-preferred blend in SetChildrenAlongAxis from going
        // negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignmentOnAxis = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A child fills the inner size but stops at its preferred size unless it is
                // flexible. With 80 inside the padding and a preferred size of 50, it gets 50, or
                // 80 when flexible.
                var required = Math.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.Size.X : child.Size.Y;
                    // An uncontrolled child keeps its size and is shifted within its slot: 50 in a
                    // slot of 80 at alignment 0.5 moves by 15.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignmentOnAxis);
                }
            }
            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var itemFlexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child the whole block is aligned; padding is taken off because
            // GetStartOffset adds it again. Otherwise the surplus is split by weight: 60 over
            // weights 1 and 2 gives 20 and 40.
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        // Blends from min (0) to preferred (1): totals of 100 and 200 in a size of 150 give 0.5.
        // Equal totals are skipped to avoid dividing by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == 0 ? child.Size.X : child.Size.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignmentOnAxis);
            }
            // Advances by the slot, not by the child's own size, so uncontrolled children stay
            // evenly spread under force expand.
            pos += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        var rectAxis = axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, rectAxis);
            preferred = LayoutUtility.GetPreferredSize(child, rectAxis);
            flexible = LayoutUtility.GetFlexibleSize(child, rectAxis);
        }
        else
        {
            // Equal min and preferred make the blend return the current size, whatever room there
            // is.
            min = preferred = axis == 0 ? child.Size.X : child.Size.Y;
            flexible = 0f;
        }
        // Raises the weight to at least 1, so children with no flexible size also share the
        // surplus; larger weights are kept.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}

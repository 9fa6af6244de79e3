using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;

namespace Plotline.Engine.UI;

/// <summary>
/// Places the active children of its object that take part in layout, and reports the size they need
/// (so a content-size fitter on the same object can grow with them).
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public Padding Padding { get; set; }

    /// <summary>Where children sit when they do not fill the group.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    protected RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' needs a UI object.");

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.SceneObject.ActiveSelf) continue;
            if (LayoutUtility.IgnoresLayout(rt.SceneObject)) continue;
            _rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>Offset from the group's edge (left, or top) of content that needs <paramref name="requiredSpaceWithoutPadding"/>.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var surplus = available - required;
        var alignment = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * alignment;
    }

    /// <summary>Places a child <paramref name="pos"/> units from the group's left (axis 0) or top (axis 1) edge,
    /// anchoring it to that edge, with the given size or, when negative, its current one.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size = -1f)
    {
        var current = child.Size;
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        var delta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        if (axis == 0)
        {
            if (size < 0f) size = current.X;
            min.X = max.X = 0f;
            delta.X = size;
            anchored.X = pos + size * child.Pivot.X;
        }
        else
        {
            if (size < 0f) size = current.Y;
            min.Y = max.Y = 1f;
            delta.Y = size;
            anchored.Y = -pos - size * (1f - child.Pivot.Y);
        }
        child.AnchorMin = min;
        child.AnchorMax = max;
        child.SizeDelta = delta;
        child.AnchoredPosition = anchored;
    }

    protected internal override void OnCloned() => _rectChildren.Clear();
}

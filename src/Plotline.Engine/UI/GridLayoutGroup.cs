using System.Numerics;

namespace Plotline.Engine.UI;

/// <summary>
/// Places children in rows of <see cref="ColumnCount"/> cells of one size, left to right and top down in
/// sibling order, with <see cref="Spacing"/> between cells; the block of cells sits in the group's width by
/// <see cref="LayoutGroup.ChildAlignment"/>. The preferred height is what the rows need, so a content-size fitter
/// grows a scroll view's content with them.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _columnCount = 1;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public int ColumnCount
    {
        get => _columnCount;
        set => _columnCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A grid needs at least one column.");
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var columns = Math.Min(_columnCount, Math.Max(1, RectChildren.Count));
        var width = Padding.Horizontal + columns * CellSize.X + (columns - 1) * Spacing.X;
        SetLayoutInputForAxis(width, width, 0f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var rows = RowCount;
        var height = Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        SetLayoutInputForAxis(height, height, 0f, 1);
    }

    public override void SetLayoutHorizontal()
    {
        var children = RectChildren;
        var columns = Math.Min(_columnCount, Math.Max(1, children.Count));
        var start = GetStartOffset(0, columns * CellSize.X + (columns - 1) * Spacing.X);
        for (var i = 0; i < children.Count; i++)
            SetChildAlongAxis(children[i], 0, start + i % _columnCount * (CellSize.X + Spacing.X), CellSize.X);
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
            SetChildAlongAxis(children[i], 1, Padding.Top + i / _columnCount * (CellSize.Y + Spacing.Y), CellSize.Y);
    }

    private int RowCount => (RectChildren.Count + _columnCount - 1) / _columnCount;
}

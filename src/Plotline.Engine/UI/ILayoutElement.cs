namespace Plotline.Engine.UI;

/// <summary>
/// Something with a size preference that layout groups and fitters read. A negative value means "no
/// preference" and leaves the field to elements of lower priority. The calculate calls run before the
/// values are read on each axis (horizontal first, so heights can depend on widths).
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }
}

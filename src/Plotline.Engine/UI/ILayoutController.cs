namespace Plotline.Engine.UI;

/// <summary>Sets rect sizes and positions during a layout rebuild: horizontal first, then vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

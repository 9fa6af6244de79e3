namespace Plotline.Engine.UI;

/// <summary>Called when the mouse wheel turned over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

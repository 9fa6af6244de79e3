namespace Plotline.Engine.UI;

/// <summary>Called when the pointer moved past the drag threshold after going down on it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

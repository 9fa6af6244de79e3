namespace Plotline.Engine.UI;

/// <summary>Called when the pointer was lifted after dragging it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

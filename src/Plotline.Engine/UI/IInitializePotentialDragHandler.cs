namespace Plotline.Engine.UI;

/// <summary>Called when the pointer went down on it and may start dragging it.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

namespace Plotline.Engine.UI;

/// <summary>Called when the pointer that went down on it was lifted or started a drag elsewhere.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

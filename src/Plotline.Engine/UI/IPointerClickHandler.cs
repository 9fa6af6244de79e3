namespace Plotline.Engine.UI;

/// <summary>Called when a tap: down and up on it without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

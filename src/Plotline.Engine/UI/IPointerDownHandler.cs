namespace Plotline.Engine.UI;

/// <summary>Called when the pointer went down on it (or on a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

namespace Plotline.Engine.UI;

/// <summary>A control that calls its <see cref="OnClick"/> listeners when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    protected internal override void OnCloned() => OnClick = new UiEvent();
}

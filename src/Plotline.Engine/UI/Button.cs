namespace Plotline.Engine.UI;

/// <summary>A control that calls its <see cref="OnClick"/> listeners when tapped while interactable, with the tap's sound.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>The effect a tap plays: null for the game's usual tap, empty for none (a button whose action has its own sound).</summary>
    public string? ClickEffect { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Host.Audio.PlayButtonClick(ClickEffect);
        OnClick.Invoke();
    }

    protected internal override void OnCloned() => OnClick = new UiEvent();
}

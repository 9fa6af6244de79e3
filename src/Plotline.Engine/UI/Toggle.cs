using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// An on/off control. A tap flips it while interactable; in a <see cref="ToggleGroup"/> turning one on turns
/// the others off, and the last one on stays on unless the group allows switching off. Its
/// <see cref="Graphic"/> (the check mark) shows only while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            UpdateGraphic();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state (and the group's) without calling any value-changed listener.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => _group;
        set => SetGroup(value, setField: true);
    }

    /// <summary>The effect a tap plays: null for the game's usual tap, empty for none.</summary>
    public string? ClickEffect { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Host.Audio.PlayButtonClick(ClickEffect);
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        var before = _isOn;
        _isOn = value;
        if (_group.IsAlive() && _group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        UpdateGraphic();
        if (notify && _isOn != before) OnValueChanged.Invoke(_isOn);
    }

    private void SetGroup(ToggleGroup? group, bool setField)
    {
        if (_group.IsAlive()) _group.UnregisterToggle(this);
        if (setField) _group = group;
        if (group.IsAlive() && IsActiveAndEnabled)
        {
            group.RegisterToggle(this);
            if (_isOn) group.NotifyToggleOn(this);
        }
    }

    private void UpdateGraphic()
    {
        if (_graphic.IsAlive()) _graphic.RendererTint = _isOn ? Color.White : Color.Clear;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetGroup(_group, setField: false);
        UpdateGraphic();
    }

    protected internal override void OnDisable()
    {
        if (_group.IsAlive()) _group.UnregisterToggle(this);
        base.OnDisable();
    }

    protected internal override void OnCloned() => OnValueChanged = new UiEvent<bool>();
}

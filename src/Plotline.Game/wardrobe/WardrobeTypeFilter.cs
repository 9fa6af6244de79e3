using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Wardrobe;

/// <summary>One slot tab: its selected look while on, its idle look while off; switching it on shows its slot's list.</summary>
public sealed class WardrobeTypeFilter : BaseBehaviour
{
    public ClothesType type;

    /// <summary>Shown while the tab is selected.</summary>
    public Image? spriteActive;

    /// <summary>Shown while it is not.</summary>
    public Image? spriteIdle;

    private Toggle? _toggle;

    public ClothesType ClothesType => type;

    public bool IsSelected => Toggle is { IsOn: true };

    private Toggle? Toggle
    {
        get
        {
            if (_toggle is null)
            {
                _toggle = GetComponent<Toggle>();
                _toggle?.OnValueChanged.AddListener(OnChange);
                ShowState(_toggle?.IsOn ?? false);
            }
            return _toggle;
        }
    }

    /// <summary>Switches the tab on; its change handler runs if it was off.</summary>
    public void SetActive()
    {
        if (Toggle is { } toggle) toggle.IsOn = true;
    }

    public void OnChange(bool selected)
    {
        ShowState(selected);
        if (selected) WardrobeManager.Instance.Filter(type);
    }

    protected override void Awake() => _ = Toggle;

    protected override void OnCloned() => _toggle = null;

    private void ShowState(bool selected)
    {
        spriteActive?.SceneObject.SetActive(selected);
        spriteIdle?.SceneObject.SetActive(!selected);
    }
}

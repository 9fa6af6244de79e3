using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into every graphic below (nested groups multiply
/// unless <see cref="IgnoreParentGroups"/>), <see cref="Interactable"/> false disables the controls below,
/// and <see cref="BlocksRaycasts"/> false lets taps pass through everything below. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}

using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Forks;

/// <summary>
/// The art of a story-screen option, following its state every frame: greyed when it cannot be picked,
/// highlighted while pressed, gold when premium (with room on the right for the price mark).
/// </summary>
public sealed class ChoiceOptionLook : BaseBehaviour
{
    public Button? button;
    public Image? background;
    public Label? optionText;
    public PremiumMenuOption? premiumOption;

    public Sprite? defaultSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
    public Sprite? premiumSprite;

    public Color textColor = Color.Black;
    public Color disabledTextColor = new(0.5f, 0.5f, 0.55f);
    public float textMarginRightFree = 48f;
    public float textMarginRightPremium = 250f;

    public Sprite? CurrentSprite => background?.Sprite;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (button is null || background is null) return;
        var premium = premiumOption is { IsPremium: true };
        var sprite = !button.IsInteractable() ? disabledSprite
            : button.IsPressed ? selectedSprite
            : premium ? premiumSprite
            : defaultSprite;
        if (sprite is not null && !ReferenceEquals(background.Sprite, sprite)) background.Sprite = sprite;
        if (optionText is null) return;
        optionText.Color = button.IsInteractable() ? textColor : disabledTextColor;
        var margin = optionText.Margin;
        var right = premium ? textMarginRightPremium : textMarginRightFree;
        if (margin.Z != right) optionText.Margin = new Vector4(margin.X, margin.Y, right, margin.W);
    }
}

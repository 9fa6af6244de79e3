using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Story.Forks;

/// <summary>
/// The art of a story-screen option, following its state every frame: greyed when it cannot be picked,
/// highlighted while pressed, gold when premium (with room on the right for the price mark). The option is as
/// tall as its text needs (<see cref="TextFit"/>), so a long choice neither spills out of its button nor is cut.
/// </summary>
public sealed class ChoiceOptionLook : BaseBehaviour
{
    public Button? button;
    public Image? background;
    public Label? optionText;
    public PremiumMenuOption? premiumOption;

    /// <summary>The option's height in the menu's column; none leaves the height as built.</summary>
    public LayoutElement? layout;

    public Sprite? defaultSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
    public Sprite? premiumSprite;

    public Color textColor = Color.Black;
    public Color disabledTextColor = new(0.5f, 0.5f, 0.55f);
    public TextBox box = TextFit.Option;
    public TextBox premiumBox = TextFit.PremiumOption;

    private string? _fittedText;
    private float _fittedMargin = float.NaN;
    private Fitting _normal;
    private Fitting _compact;
    private bool _compactMode;

    public Sprite? CurrentSprite => background?.Sprite;

    /// <summary>How the option's text is fitted now.</summary>
    public Fitting LastFitting => _compactMode ? _compact : _normal;

    /// <summary>The height the option takes at its normal size and in a crowded menu (<see cref="Compact"/>).</summary>
    public (float normal, float compact) Heights => (_normal.Height, _compact.Height);

    /// <summary>A crowded menu sets its options smaller and closer (<see cref="TextFit.Compact"/>) before it makes them scroll.</summary>
    public bool Compact
    {
        get => _compactMode;
        set
        {
            if (_compactMode == value) return;
            _compactMode = value;
            Show();
        }
    }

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
        var right = (premium ? premiumBox : box).MarginRight;
        if (margin.Z != right) optionText.Margin = new Vector4(margin.X, margin.Y, right, margin.W);
        Refit(premium);
    }

    // Measured again only when the text or the room beside the price changed; both sizes at once, so a menu can
    // choose between them without measuring every frame.
    private void Refit(bool premium)
    {
        if (optionText is null || layout is null) return;
        if (_fittedText == optionText.Text && _fittedMargin == optionText.Margin.Z) return;
        _fittedText = optionText.Text;
        _fittedMargin = optionText.Margin.Z;
        var normal = premium ? premiumBox : box;
        _normal = TextFit.Measure(optionText.Text, normal, optionText.FontStyle);
        _compact = TextFit.Measure(optionText.Text, TextFit.Compact(normal), optionText.FontStyle);
        Show();
    }

    private void Show()
    {
        if (optionText is null || layout is null || _fittedText is null) return;
        var fitting = LastFitting;
        var lined = _compactMode ? TextFit.Compact(box) : box;
        optionText.FontSize = fitting.FontSize;
        var margin = optionText.Margin;
        if (margin.Y != lined.MarginTop || margin.W != lined.MarginBottom)
            optionText.Margin = new Vector4(margin.X, lined.MarginTop, margin.Z, lined.MarginBottom);
        if (layout.PreferredHeight != fitting.Height)
        {
            layout.MinHeight = fitting.Height;
            layout.PreferredHeight = fitting.Height;
        }
    }
}

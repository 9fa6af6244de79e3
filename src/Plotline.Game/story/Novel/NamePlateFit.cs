using System.Numerics;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Novel;

/// <summary>
/// Keeps a bubble's name plate as wide as its name: from its authored width up to <see cref="MaxWidth"/>; a name too
/// long even then is set smaller, down to <see cref="MinFontSize"/> (custom names such as "The girl in the red coat").
/// </summary>
public sealed class NamePlateFit : BaseBehaviour
{
    /// <summary>Room left and right of the name inside the plate.</summary>
    public const float Padding = 36f;

    public Label? nameText;

    public float MinWidth = 340f;

    public float MaxWidth = 640f;

    public float FontSize = 36f;

    public float MinFontSize = 26f;

    private string? _fitted;

    /// <summary>Fits at once when the name changed since the last fit (also called from the late update).</summary>
    public void Refit()
    {
        if (nameText is null || SceneObject.RectTransform is not { } rect || _fitted == nameText.Text) return;
        _fitted = nameText.Text;
        var size = FontSize;
        nameText.FontSize = size;
        while (nameText.PreferredWidth + 2 * Padding > MaxWidth && size - TextFit.FontStep >= MinFontSize - 0.01f)
        {
            size -= TextFit.FontStep;
            nameText.FontSize = size;
        }
        var width = Math.Clamp(nameText.PreferredWidth + 2 * Padding, MinWidth, MaxWidth);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    protected override void LateUpdate() => Refit();
}

using System.Numerics;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Novel;

/// <summary>
/// Keeps a bubble as tall as its text (<see cref="TextFit"/>): its bottom edge stays put and it grows upwards, its
/// name plate and top tail riding on its top edge. The whole text is set before it is typed, so the bubble takes its
/// size once, when the phrase starts, and does not grow while the letters come.
/// </summary>
public sealed class BubbleFit : BaseBehaviour
{
    public Label? storyText;

    public TextBox box = TextFit.Bubble;

    private string? _fittedText;
    private Vector4 _fittedMargin;

    public Fitting LastFitting { get; private set; }

    /// <summary>Fits at once when the text changed since the last fit (also called from the late update).</summary>
    public void Refit()
    {
        if (storyText is null || SceneObject.RectTransform is not { } rect) return;
        if (_fittedText == storyText.Text && _fittedMargin == storyText.Margin) return;
        _fittedText = storyText.Text;
        _fittedMargin = storyText.Margin;
        LastFitting = TextFit.Fit(storyText, box with { Width = rect.SizeDelta.X });
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, LastFitting.Height);
    }

    protected override void LateUpdate() => Refit();
}

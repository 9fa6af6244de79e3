using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;
using Plotline.Game.Story.Managers;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// The start hints: while its object is on, the scene's hint card says how to throw. The card's button starts the
/// match at once; a tap beside the card falls through to the dimming layer, which does the same.
/// </summary>
public sealed class BasketballStartHints : BaseBehaviour
{
    public const string TextId = "hint_start";
    public const string DefaultText = "Stop the marker in the green zone: tap the ball or Throw!";
    public const float ShowDuration = 0.25f;

    public HintsManager? Overlay;
    public Sprite? Picture;

    protected override void OnEnable()
    {
        if (!Overlay.IsAlive() || Overlay!.IsShown) return;
        var text = Host.FindFirst<LocalizationManager>(includeInactive: true)?.GetLocalizedString(TextId) ?? DefaultText;
        Overlay.SetContent(text, Picture);
        Overlay.Show(() => BasketballGameManager.Instance.StartGame(), ShowDuration);
    }

    protected override void OnDisable()
    {
        if (Overlay.IsAlive() && Overlay!.IsShown) Overlay.Hide(null);
    }
}

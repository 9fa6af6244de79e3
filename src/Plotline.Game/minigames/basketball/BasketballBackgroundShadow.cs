using Plotline.Engine.UI;
using Plotline.Game.SceneUtilities;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// The dimming layer under the start hints. While it fades in or stands shown it catches taps, and a tap starts the
/// match at once; fading out it lets taps through to the court again.
/// </summary>
public sealed class BasketballBackgroundShadow : BackgroundShadow, IPointerClickHandler
{
    // The picture is what takes the taps: switching its raycast off lets them pass.
    private Graphic? _graphicRaycaster;
    private BasketballGameManager? _gameManager;

    public bool CatchesTaps => _graphicRaycaster is { RaycastTarget: true };

    public override void Initialize()
    {
        base.Initialize();
        _graphicRaycaster = Image;
        _gameManager = BasketballGameManager.Instance;
    }

    public override void FadeOut(float time)
    {
        base.FadeOut(time);
        if (_graphicRaycaster is not null) _graphicRaycaster.RaycastTarget = false;
    }

    public override void FadeIn(float time, float toAlpha, bool showHands)
    {
        base.FadeIn(time, toAlpha, showHands);
        if (_graphicRaycaster is not null) _graphicRaycaster.RaycastTarget = true;
    }

    public void Show()
    {
        gameObject.SetActive(true);
        if (_graphicRaycaster is not null) _graphicRaycaster.RaycastTarget = true;
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>A tap on the shadow while the hints are up: no need to wait.</summary>
    public void HideOnClick() => _gameManager?.StartGame();

    public void OnPointerClick(PointerEventData eventData) => HideOnClick();
}

using System.Collections;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>
/// A dimming image on a canvas of its own. Fades step the image's alpha once a frame between 0 and the full dimming
/// alpha (<see cref="StartAlpha"/>); a new fade replaces the running one and starts from its own end, not from where
/// the old one was. A fade-in asked to show the hands lifts the canvas to <see cref="ShowHandsOrder"/> for good.
/// </summary>
public class BackgroundShadow : BaseBehaviour
{
    public Image? Image;

    public int ShowHandsOrder = 5;

    protected Canvas? _canvas;
    protected float _startAlpha;

    /// <summary>The full dimming alpha.</summary>
    public float StartAlpha => _startAlpha;

    public Canvas? Canvas => _canvas;

    /// <summary>Takes the image's alpha as the full dimming and finds the canvas (its own object's, else the nearest above).</summary>
    public virtual void Initialize()
    {
        _startAlpha = Image?.Color.A ?? 0f;
        _canvas = GetComponent<Canvas>() ?? GetComponentInParent<Canvas>();
    }

    /// <summary>From the full alpha down over <paramref name="time"/> seconds (positive).</summary>
    public virtual void FadeOut(float time)
    {
        StopAllRoutines();
        if (!CanFade(time, 0f)) return;
        StartRoutine(FadeOutSteps(time));
    }

    /// <summary>
    /// Up to the full alpha over <paramref name="time"/> seconds (positive). A non-zero <paramref name="toAlpha"/>
    /// becomes the full alpha from now on; 0 keeps it.
    /// </summary>
    public virtual void FadeIn(float time, float toAlpha, bool showHands)
    {
        if (showHands && _canvas is not null) _canvas.SortingOrder = ShowHandsOrder;
        if (toAlpha != 0f) _startAlpha = toAlpha;
        StopAllRoutines();
        if (!CanFade(time, _startAlpha)) return;
        StartRoutine(FadeInSteps(time));
    }

    // The steps end inside the interval, without a closing write: a fade-out stops a little above 0.
    private IEnumerator FadeOutSteps(float time)
    {
        for (var t = time; t >= 0f; t -= Host.Time.DeltaTime)
        {
            Image!.SetAlpha(_startAlpha * t / time);
            yield return null;
        }
    }

    private IEnumerator FadeInSteps(float time)
    {
        for (var t = 0f; t <= time; t += Host.Time.DeltaTime)
        {
            Image!.SetAlpha(_startAlpha * t / time);
            yield return null;
        }
    }

    // A fade cannot step on a switched-off object, and a zero time has no steps: the image just takes the end alpha.
    private bool CanFade(float time, float endAlpha)
    {
        if (Image is null) return false;
        if (time > 0f && IsActiveAndEnabled) return true;
        Image.SetAlpha(endAlpha);
        return false;
    }
}

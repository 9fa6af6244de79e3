using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Managers;

/// <summary>
/// The scene's hint overlay. <see cref="Show"/> fades the canvas group in (its own alpha only); once it is
/// opaque the backdrop and the card come in and the overlay starts catching taps. The "next" button hides
/// the card at once and fades the group out in 0.1 s, after which taps pass again and the waiting action runs.
/// <para>
/// A second <see cref="Show"/> before the hint is dismissed keeps the first one's action: the button has a
/// single listener, and dismissing the overlay (by the button or by <see cref="Hide"/>) runs every action
/// handed to <see cref="Show"/> since the last dismissal exactly once, in the order shown, then Hide's own.
/// A show during the fade-out first lets the dismissed hint's actions run, then waits for the new one.
/// </para>
/// </summary>
public sealed class HintsManager : MonoSingleton<HintsManager>
{
    public const float HideDuration = 0.1f;
    public const float CardPopDuration = 0.18f;

    public CanvasGroup? HintCanvas;
    public SceneObject? HintUI;
    public SceneObject? Blur;
    public Button? ButtonNext;

    // The card's own pieces; the hint command fills them from the story.
    public Label? hintText;
    public Image? hintPicture;
    public SceneObject? hintPictureHolder;

    private bool isShown;

    private readonly List<Action?> _waiting = new();
    private List<Action?>? _dismissed;
    private Tween? _fade;
    private bool _listening;

    public bool IsShown => isShown;

    /// <summary>What the card says, and the picture above the text (none hides its row).</summary>
    public void SetContent(string text, Sprite? picture)
    {
        if (hintText is not null) hintText.Text = text;
        if (hintPicture is not null) hintPicture.Sprite = picture;
        hintPictureHolder?.SetActive(picture is not null);
    }

    public void Show(Action? next, float duration)
    {
        if (HintCanvas is null)
        {
            // Nothing could be shown or dismissed; a story waiting on it would never go on.
            Log.Error($"The hint overlay '{gameObject.Name}' has no canvas group; the hint is skipped.");
            next?.Invoke();
            return;
        }
        FinishDismissal();
        Listen();
        _waiting.Add(next);
        _fade?.Kill();
        _fade = HintCanvas.FadeTo(1f, duration).SetEase(Ease.InOutQuad).OnComplete(OnShown);
        isShown = true;
    }

    public void Hide(Action? next)
    {
        Blur?.SetActive(false);
        HintUI?.SetActive(false);
        var batch = _dismissed ?? new List<Action?>();
        batch.AddRange(_waiting);
        batch.Add(next);
        _waiting.Clear();
        _dismissed = batch;
        _fade?.Kill();
        if (HintCanvas is null)
        {
            FinishDismissal();
        }
        else
        {
            _fade = HintCanvas.FadeTo(0f, HideDuration).SetEase(Ease.InOutQuad).OnComplete(FinishDismissal);
        }
        isShown = false;
    }

    private void OnShown()
    {
        _fade = null;
        Blur?.SetActive(true);
        if (HintUI is not null)
        {
            HintUI.SetActive(true);
            HintUI.Transform.KillTweens();
            // A small settle of the card as it arrives; the overlay is already fully in.
            HintUI.Transform.LocalScale = new Vector3(0.94f, 0.94f, 1f);
            HintUI.Transform.ScaleTo(Vector3.One, CardPopDuration).SetEase(Ease.OutBack);
        }
        if (HintCanvas is null) return;
        HintCanvas.Interactable = true;
        HintCanvas.BlocksRaycasts = true;
    }

    // End of the fade-out, or a new show arriving during it: taps pass again and the dismissed hint's waiters go on.
    private void FinishDismissal()
    {
        var batch = _dismissed;
        if (batch is null) return;
        _dismissed = null;
        _fade?.Kill();
        _fade = null;
        if (HintCanvas is not null)
        {
            HintCanvas.Interactable = false;
            HintCanvas.BlocksRaycasts = false;
        }
        foreach (var action in batch) action?.Invoke();
    }

    private void Listen()
    {
        if (_listening || ButtonNext is null) return;
        ButtonNext.OnClick.AddListener(OnNextClicked);
        _listening = true;
    }

    private void OnNextClicked()
    {
        if (isShown) Hide(null);
    }
}

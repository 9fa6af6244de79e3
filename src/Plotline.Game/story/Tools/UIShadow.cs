using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Tools;

/// <summary>
/// The dimming shadow behind the bubbles. Starts clear; reveal and hide tween its colour over 1 s, and the
/// revealed state changes only when a tween completes, so a hide during the reveal is ignored.
/// </summary>
public sealed class UIShadow : BaseBehaviour
{
    public const float TweenDuration = 1f;

    private Image? _image;
    private RectTransform? _rectTransform;
    private bool _isInitialized;
    private Tween? _ltDescr;
    private bool _revealed;

    public bool IsRevealed => _revealed;

    public Image? Image => _image;

    public void Reveal()
    {
        Initialize();
        if (_revealed || _image is null) return;
        _ltDescr?.Kill();
        _ltDescr = _image.ColorTo(Color.White, TweenDuration).OnComplete(() => _revealed = true);
    }

    public void Hide()
    {
        Initialize();
        if (!_revealed || _image is null) return;
        _ltDescr?.Kill();
        _ltDescr = _image.ColorTo(Color.Clear, TweenDuration).OnComplete(() => _revealed = false);
    }

    protected override void Awake()
    {
        Initialize();
        if (_image is not null) _image.Color = Color.Clear;
    }

    protected override void OnDestroy() => _ltDescr?.Kill();

    private void Initialize()
    {
        if (_isInitialized) return;
        _image = GetComponent<Image>();
        _rectTransform = SceneObject.RectTransform;
        _isInitialized = true;
    }
}

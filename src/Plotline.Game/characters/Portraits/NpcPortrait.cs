using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Commands;

namespace Plotline.Game.Characters.Portraits;

/// <summary>
/// A living portrait: body, current face and a face overlay for cross-fades. Every few seconds the face runs
/// an idle cycle (second idle pose and/or blink and back); an emotion change cross-fades to the new face.
/// In circle mode the portrait moves so the face sits in the circle window and the circle mask turns on.
/// Cross-fades are tweens of the overlay's alpha (quadratic ease-in-out, from its alpha when they start) that change
/// <see cref="FadeFrameRate"/> times a second; tweens also run while the portrait is hidden, so an emotion sent to a
/// hidden portrait has landed when it shows again.
/// </summary>
public class NpcPortrait : BaseBehaviour, ICharacterPortrait, IMaskablePortrait, IEmotionablePortrait
{
    public const float ANIMATION_RATE = 4.0f;

    /// <summary>How many times a second a cross-fade changes the face's opacity: the rate of a drawn animation (on
    /// twos), so a blink is a few drawn frames and the window redraws the face that often, not at every display frame.</summary>
    public const float FadeFrameRate = 12f;

    /// <summary>Where the face point sits in circle mode, relative to the standard placement.</summary>
    public static readonly Vector2 CircleFacePoint = new(178.7f, 291.1f);

    public Image? character;

    public Image? emotionCurrent;

    public Image? emotionNew;

    public CirclePortraitMask? circleGraphic;

    /// <summary>The disc behind the masked layers in circle mode.</summary>
    public CircleGraphic? circleBackdrop;

    /// <summary>The ring over the circle's edge in circle mode.</summary>
    public CircleGraphic? circleRing;

    private NovelCharacter? _novelCharacter;
    private Emotion _currentEmotion = Emotion.None;
    private RectTransform? _rectTransform;
    private Vector2 _defaultPosition;
    private Vector2 _circlePosition;
    private float _lastAnimationTime;
    private bool _isAnimating;
    private Sprite? _idle1;
    private Sprite? _idle2;
    private Sprite? _blink;

    // The one cross-fade that can run at a time; its tween is run again for the next one, so blinking allocates nothing.
    private Tween? _fade;
    private Tween? _fadeTween;
    private float _fadeFrom;
    private Sprite? _fadeSprite;
    private Action? _fadeComplete;
    private Emotion _pendingEmotion;

    // Steps of the chains, made once per portrait so a cycle allocates no more than its tweens.
    private Action<float> _applyFade = null!;
    private Action _finishFade = null!;
    private Action _afterIdle2 = null!;
    private Action _afterBlinkWithIdle2 = null!;
    private Action _endCycleWithIdle2 = null!;
    private Action _afterBlinkOnly = null!;
    private Action _endCycleWithoutIdle2 = null!;
    private Action _endEmotionChange = null!;

    public NpcPortrait() => CreateSteps();

    public NovelCharacter? NovelCharacter => _novelCharacter;

    public Emotion CurrentEmotion => _currentEmotion;

    /// <summary>How many idle cycles have started.</summary>
    public int IdleCycles { get; private set; }

    /// <summary>An idle cycle or an emotion change is running.</summary>
    public bool IsAnimating => _isAnimating;

    protected static float Now => Host.Time.Time;

    public virtual void SetCharacter(NovelCharacter novelCharacter) => _novelCharacter = novelCharacter;

    /// <summary>Draws the body and the neutral face again and reloads the idle set.</summary>
    public virtual void RefreshCharacterImages()
    {
        if (_novelCharacter is null) return;
        SetImage(character, _novelCharacter.GetBodySprite());
        SetImage(emotionCurrent, _novelCharacter.GetFirstEmotionSprite(Emotion.None));
        RefreshEmotionAnimation();
    }

    public virtual void SetEmotion(Emotion emotion, bool instant)
    {
        if (emotion == _currentEmotion || _novelCharacter is null) return;
        var sprite = _novelCharacter.GetFirstEmotionSprite(emotion);
        if (sprite is null) return;
        _isAnimating = true;
        if (instant)
        {
            SetImage(emotionCurrent, sprite);
            _currentEmotion = emotion;
            RefreshEmotionAnimation();
            _lastAnimationTime = Now - 2.0f;
            return;
        }
        CancelEmotionAnimations();
        _pendingEmotion = emotion;
        AnimateEmotion(sprite, 0.3f, _endEmotionChange);
    }

    public void AdjustCirclePortrait(Vector2 center)
    {
        if (_rectTransform is null)
        {
            _rectTransform = SceneObject.RectTransform;
            _defaultPosition = _rectTransform?.AnchoredPosition ?? Vector2.Zero;
        }
        _circlePosition = new Vector2(CircleFacePoint.X - center.X + _defaultPosition.X, CircleFacePoint.Y - center.Y + _defaultPosition.Y);
        circleGraphic?.SetCenter(center.X, center.Y);
        circleBackdrop?.SetCenter(center.X, center.Y);
        circleRing?.SetCenter(center.X, center.Y);
    }

    public void SetPortraitType(PortraitType type)
    {
        var circle = type == PortraitType.Circle;
        if (_rectTransform is not null) _rectTransform.AnchoredPosition = circle ? _circlePosition : _defaultPosition;
        if (circleGraphic is not null && circleGraphic.Enabled != circle) circleGraphic.Enabled = circle;
        if (circleBackdrop is not null && circleBackdrop.Enabled != circle) circleBackdrop.Enabled = circle;
        if (circleRing is not null && circleRing.Enabled != circle) circleRing.Enabled = circle;
    }

    /// <summary>Shows a sprite on a layer at its native size around the sprite's own pivot; no sprite hides the layer.</summary>
    protected void SetImage(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            Log.Warning("Called SetImage with null image");
            return;
        }
        var rect = image.RectTransform;
        if (sprite is null)
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(100f, 100f);
            image.Sprite = null;
            image.Enabled = false;
            return;
        }
        rect.Pivot = sprite.NormalizedPivot;
        image.Sprite = sprite;
        image.SetNativeSize();
        image.Enabled = true;
    }

    protected override void Start()
    {
        base.Start();
        if (_novelCharacter is not null) RefreshCharacterImages();
        else Log.Warning("No character for portrait " + Name);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _lastAnimationTime = Now - 2.5f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_novelCharacter is not null) RefreshEmotionAnimation();
    }

    protected override void Update()
    {
        if (!_isAnimating && _blink is not null && Now - _lastAnimationTime > ANIMATION_RATE)
        {
            _isAnimating = true;
            IdleCycles++;
            if (_idle2 is not null) AnimateEmotion(_idle2, 0.3f, _afterIdle2);
            else AnimateEmotion(_blink, 0.1f, _afterBlinkOnly);
        }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        CreateSteps();
        _rectTransform = null;
        _fade = null;
        _fadeTween = null;
        _fadeComplete = null;
        _fadeSprite = null;
    }

    private void RefreshEmotionAnimation()
    {
        CancelEmotionAnimations();
        var sprites = _novelCharacter?.GetAllEmotionSprites(_currentEmotion);
        var count = sprites?.Count ?? 0;
        if (count >= 3)
        {
            _idle1 = sprites![0];
            _idle2 = sprites[1];
            _blink = sprites[2];
        }
        else if (count == 2)
        {
            _idle1 = sprites![0];
            _idle2 = null;
            _blink = sprites[1];
        }
        else
        {
            _idle1 = _idle2 = _blink = null;
        }
        _isAnimating = false;
    }

    private void AnimateEmotion(Sprite? sprite, float time, Action? onComlete)
    {
        SetImage(emotionNew, sprite);
        _fadeSprite = sprite;
        _fadeComplete = onComlete;
        _fadeFrom = emotionNew?.Color.A ?? 0f;
        _fade?.Kill();
        _fade = _fadeTween = _fadeTween is null
            ? Host.Tweens.Add(emotionNew, time, _applyFade).SetEase(Ease.InOutQuad).SetFrameRate(FadeFrameRate).OnComplete(_finishFade)
            : Host.Tweens.Rerun(_fadeTween, time);
    }

    private void FinishFade()
    {
        _fade = null;
        var sprite = _fadeSprite;
        var done = _fadeComplete;
        _fadeSprite = null;
        _fadeComplete = null;
        SetImage(emotionCurrent, sprite);
        emotionCurrent?.SetAlpha(1f);
        emotionNew?.SetAlpha(0f);
        done?.Invoke();
    }

    private void CancelEmotionAnimations()
    {
        if (emotionNew is null || emotionCurrent is null)
        {
            Log.Warning("Called CancelEmotionAnimations with null emotionNew or emotionCurrent");
            return;
        }
        _fade = null;
        _fadeComplete = null;
        _fadeSprite = null;
        // Fades someone else started on the face layers stop too.
        Tweens.Kill(emotionNew);
        Tweens.Kill(emotionCurrent);
    }

    private void CreateSteps()
    {
        _applyFade = t => emotionNew?.SetAlpha(_fadeFrom + (1f - _fadeFrom) * t);
        _finishFade = FinishFade;
        _afterIdle2 = () => AnimateEmotion(_blink, 0.1f, _afterBlinkWithIdle2);
        _afterBlinkWithIdle2 = () => AnimateEmotion(_idle1, 0.2f, _endCycleWithIdle2);
        _endCycleWithIdle2 = () =>
        {
            _lastAnimationTime = Now;
            _isAnimating = false;
        };
        _afterBlinkOnly = () => AnimateEmotion(_idle1, 0.2f, _endCycleWithoutIdle2);
        _endCycleWithoutIdle2 = () =>
        {
            _lastAnimationTime = Now + 0.4f;
            _isAnimating = false;
        };
        _endEmotionChange = () =>
        {
            _currentEmotion = _pendingEmotion;
            RefreshEmotionAnimation();
            _lastAnimationTime = Now - 2.0f;
        };
    }
}

using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Audio;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// The ball. A throw swaps in the override controller of the throw's power, so each power plays its own authored
/// flight; the flights call back <see cref="OnHitBasketStart"/>, <see cref="StopRotation"/> and, at their very end,
/// <see cref="OnThrowAnimationEnds"/>, which ends the player's round. The spin is an animator of its own on the
/// ball's picture (<see cref="Spin"/>), so the flight and the spin are separate clips. A tap on the ball throws.
/// </summary>
public sealed class Ball : BaseBehaviour, IPointerClickHandler
{
    public static readonly int ThrowAnimation = Animator.StringToHash("throw");
    public static readonly int ReadyToThrowAnimation = Animator.StringToHash("ready_to_throw");
    public static readonly int RotateAnimation = Animator.StringToHash("rotate");
    public static readonly int ResetThrow = Animator.StringToHash("reset");

    public RuntimeAnimatorController? OverHeavyAnimation;
    public RuntimeAnimatorController? OverLightAnimation;
    public RuntimeAnimatorController? HitCleanAnimation;
    public RuntimeAnimatorController? HitDirtyAnimation;
    public RuntimeAnimatorController? LessLightAnimation;
    public RuntimeAnimatorController? LessHeavyAnimation;

    /// <summary>The picture's animator, spinning while "rotate" is set.</summary>
    public Animator? Spin;

    private BasketballGameManager? _gameManager;
    private Animator? _animator;
    private Vector3 _startPos;
    private bool _animationEnd;

    /// <summary>Where the ball was when it was made.</summary>
    public Vector3 StartPosition => _startPos;

    /// <summary>A throw has landed and the ball waits to be put back.</summary>
    public bool IsAnimationEnded => _animationEnd;

    private BasketballGameManager GameManager => _gameManager.IsAlive() ? _gameManager! : _gameManager = BasketballGameManager.Instance;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _startPos = transform.Position;
    }

    /// <summary>Puts back a landed ball, then raises it to be thrown.</summary>
    public void StartGame()
    {
        if (_animationEnd) ResetBall();
        _animator?.SetTrigger(ReadyToThrowAnimation);
    }

    public void Throw(ThrowPower power)
    {
        var flight = OverrideFor(power);
        if (flight is null) Log.Warning($"Ball '{gameObject.Name}' has no flight for {power}; it plays the authored throw.");
        else if (_animator is not null) _animator.RuntimeAnimatorController = flight;
        _animator?.SetTrigger(ThrowAnimation);
        SetRotation(true);
        Host.Audio.PlayEffect(SoundEffects.BasketballThrow);
    }

    public void ResetBall()
    {
        _animationEnd = false;
        SetRotation(false);
        _animator?.SetTrigger(ResetThrow);
    }

    /// <summary>Animation event: the spin ends (the ball has come to rest).</summary>
    public void StopRotation() => SetRotation(false);

    /// <summary>Animation event: the ball reaches the net.</summary>
    public void OnHitBasketStart() => GameManager.HitBasket();

    /// <summary>Animation event of the misses: the moment the throw is plainly off.</summary>
    public void OnThrowMissed() => Host.Audio.PlayEffect(SoundEffects.Miss);

    /// <summary>Animation event that closes every flight. The ball is marked landed first, so a round started from the
    /// end of this one puts it back.</summary>
    public void OnThrowAnimationEnds()
    {
        _animationEnd = true;
        GameManager.EndThrow();
    }

    public void OnPointerClick(PointerEventData eventData) => GameManager.ThrowBall();

    private RuntimeAnimatorController? OverrideFor(ThrowPower power) => power switch
    {
        ThrowPower.OverHeavy => OverHeavyAnimation,
        ThrowPower.OverLight => OverLightAnimation,
        ThrowPower.HitClean => HitCleanAnimation,
        ThrowPower.HitDirty => HitDirtyAnimation,
        ThrowPower.LessLight => LessLightAnimation,
        ThrowPower.LessHeavy => LessHeavyAnimation,
        _ => null,
    };

    private void SetRotation(bool on)
    {
        _animator?.SetBool(RotateAnimation, on);
        Spin?.SetBool(RotateAnimation, on);
    }
}

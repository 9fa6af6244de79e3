using System.Collections;
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Physics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;
using Plotline.Game.Audio;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Autoplay;

namespace Plotline.Game.Minigames.Coin;

/// <summary>
/// The coin toss. A tap on the coin or a shake tosses it straight up under physics; once it has passed the top of its
/// flight the zone that opens the hand is armed, the hand opens as the coin falls through it, and the coin lands on
/// the palm. Then a random side shows, the win flag records whether it is the reverse, and four seconds later the
/// scene goes back to the story that launched it, or, on its own, resets for another toss.
/// States: ready (hint shown, coin floating at rest), in the air, landed; taps and shakes count only when ready.
/// </summary>
public sealed class CoinGameManager : MonoSingleton<CoinGameManager>, IAutoplayMinigame
{
    /// <summary>The win flag's shared holder: true when the reverse side came up.</summary>
    public const string GameResultAsset = "CoinGameResult";

    /// <summary>Seconds the landed coin shows its side before the scene moves on.</summary>
    public const float RestartDelay = 4f;

    public static readonly int TossCoinAnimation = Animator.StringToHash("tossed");
    public static readonly int ReverseCoinAnimation = Animator.StringToHash("reverse");
    public static readonly int HintCoinAnimation = Animator.StringToHash("hint");

    public Rigidbody2D? Coin;
    public SceneObject? CoinShadow;
    public float TossPower;
    public float GravityScale = 1f;
    public Palm? Palm;
    public SceneObject? HintText;
    public SceneObject? HintShadow;
    public SceneObject? OpenPalmTrigger;
    public ShakeDetector? ShakeDetector;
    public BooleanObject GameResult = SharedAssets.Get<BooleanObject>(GameResultAsset);

    /// <summary>The way back to a waiting story; without one the scene always plays on its own.</summary>
    public MinigameExit? Exit;

    /// <summary>Names the side that came up.</summary>
    public CoinSideCaption? SideCaption;

    private Vector2 _coinStartPos;
    private Animator? _coinAnimator;
    private bool _isTossed;
    private bool _hasLanded;

    /// <summary>A toss is under way or its coin still shows its side.</summary>
    public bool IsTossed => _isTossed;

    public bool HasLanded => _hasLanded;

    protected override void Start()
    {
        if (Coin is not null)
        {
            _coinStartPos = Coin.Position;
            _coinAnimator = Coin.GetComponent<Animator>();
        }
        if (ShakeDetector is not null) ShakeDetector.OnShake += TossCoin;
    }

    protected override void OnDestroy()
    {
        if (ShakeDetector is not null) ShakeDetector.OnShake -= TossCoin;
    }

    bool IAutoplayMinigame.CanPlay => !_isTossed && Coin is not null && Exit is not { IsLeaving: true };

    /// <summary>An autoplay's move: the toss a tap gives; the coin decides.</summary>
    void IAutoplayMinigame.Play(Random random) => TossCoin();

    public void TossCoin()
    {
        if (_isTossed || Coin is null) return;
        Coin.GravityScale = GravityScale;
        Coin.AddForce(new Vector2(0f, TossPower), ForceMode2D.Impulse);
        CoinShadow?.SetActive(false);
        _coinAnimator?.SetBool(HintCoinAnimation, false);
        _coinAnimator?.SetBool(TossCoinAnimation, true);
        _isTossed = true;
        HintText?.SetActive(false);
        HintShadow?.SetActive(false);
        Palm?.CoinTossed();
        Host.Audio.PlayEffect(SoundEffects.CoinToss);
    }

    public void CoinAtHighestPoint() => OpenPalmTrigger?.SetActive(true);

    public void OpenPlam() => Palm?.OpenPalm();

    public void CoinCatched()
    {
        // Only a coin in the air lands: a touch before the toss, or the landed coin settling, picks no new side.
        if (!_isTossed || _hasLanded) return;
        _hasLanded = true;
        var reverse = Host.Random.Next(0, 2) == 1;
        _coinAnimator?.SetBool(TossCoinAnimation, false);
        _coinAnimator?.SetBool(ReverseCoinAnimation, reverse);
        CoinShadow?.SetActive(true);
        GameResult.Value = reverse;
        Exit?.RecordResult(reverse ? MinigamesManager.Win : MinigamesManager.Loss);
        SideCaption?.Show(reverse);
        Host.Audio.PlayEffect(SoundEffects.CoinCatch);
        StopAllRoutines();
        StartRoutine(AfterLanding());
    }

    public void Restart()
    {
        StopAllRoutines();
        if (Coin is not null)
        {
            Coin.Velocity = Vector2.Zero;
            Coin.AngularVelocity = 0f;
            Coin.Transform.Position = new Vector3(_coinStartPos.X, _coinStartPos.Y, 0f);
            // Moves the body too, not only at the next physics step.
            Coin.Position = _coinStartPos;
            Coin.GravityScale = 0f;
        }
        CoinShadow?.SetActive(true);
        _coinAnimator?.SetBool(TossCoinAnimation, false);
        _coinAnimator?.SetBool(ReverseCoinAnimation, false);
        _coinAnimator?.SetBool(HintCoinAnimation, true);
        _isTossed = false;
        _hasLanded = false;
        HintText?.SetActive(true);
        HintShadow?.SetActive(true);
        SideCaption?.Hide();
        Palm?.Restart();
        OpenPalmTrigger?.SetActive(false);
    }

    private IEnumerator AfterLanding()
    {
        yield return new WaitForSeconds(RestartDelay);
        if (Exit is null) Restart();
        else Exit.ReturnToStory(whenAlone: Restart);
    }
}

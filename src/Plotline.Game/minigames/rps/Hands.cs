using Plotline.Engine.Animation;
using Plotline.Engine.Scenes;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.RPS;

/// <summary>
/// The player's hand: a fist shaken three beats over the open palm of the other hand, the palm taken away during the
/// last beat, then the player's pick. The beats are the authored hand animation, whose events call
/// <see cref="OnStartRemovePalm"/> early in each beat, <see cref="OnRoshamboAnimationEnds"/> at the end of each beat
/// and <see cref="OnRemovePalmAnimationEnds"/> once the palm is gone.
/// </summary>
public sealed class Hands : BaseBehaviour
{
    public static readonly int RemovePalmAnimation = Animator.StringToHash("remove_palm");

    /// <summary>Beats shaken before the round is decided.</summary>
    public const int Beats = 3;

    public SceneObject? Palm;
    public SceneObject? Rock;
    public SceneObject? Paper;
    public SceneObject? Scissors;
    public SceneObject? Shadow;

    private RPSGameManager? _gameManager;
    private Animator? _animator;
    private byte _animationCounter;

    /// <summary>Ends of the shake cycle since the shaking started.</summary>
    public int AnimationCounter => _animationCounter;

    public Animator? Animator => _animator;

    protected override void Start()
    {
        _gameManager = RPSGameManager.Instance;
        _animator = GetComponent<Animator>();
        Restart();
    }

    public void StartRoshambo()
    {
        if (_animator is not null) _animator.Enabled = true;
        _animationCounter = 0;
    }

    /// <summary>Shows the player's pick in place of the fist; the palm's shadow goes with the palm.</summary>
    public void ShowResult(GameChoice choice)
    {
        Shadow?.SetActive(false);
        Rock?.SetActive(choice == GameChoice.Rock);
        Paper?.SetActive(choice == GameChoice.Paper);
        Scissors?.SetActive(choice == GameChoice.Scissors);
    }

    /// <summary>Back to the fist resting on the palm, not moving.</summary>
    public void Restart()
    {
        if (_animator is not null)
        {
            _animator.Enabled = false;
            // The last round left the palm taken away: the first pose of the shake puts everything back in place.
            _animator.Rebind();
        }
        Palm?.SetActive(true);
        Shadow?.SetActive(true);
        Rock?.SetActive(true);
        Paper?.SetActive(false);
        Scissors?.SetActive(false);
    }

    public void OnStartRemovePalm()
    {
        if (_animationCounter == Beats - 1) _animator?.SetTrigger(RemovePalmAnimation);
    }

    public void OnRoshamboAnimationEnds()
    {
        _animationCounter++;
        if (_animationCounter > Beats - 1) (_gameManager ??= RPSGameManager.Instance).EndRound();
    }

    public void OnRemovePalmAnimationEnds()
    {
        if (_animator is not null) _animator.Enabled = false;
    }
}

using Plotline.Engine.Animation;
using Plotline.Engine.Logging;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.RPS;

/// <summary>
/// The opponent's display: it shuffles the three hands while the round is shaken and then shows the opponent's. The
/// animator's own controller shows scissors as the result; <see cref="RockResult"/> and <see cref="PaperResult"/>
/// swap in the other two, so showing a hand is a change of controller followed by "show_result".
/// </summary>
public sealed class OpponentScreen : BaseBehaviour
{
    public static readonly int ShowResultAnimation = Animator.StringToHash("show_result");
    public static readonly int RestartAnimation = Animator.StringToHash("restart");
    public static readonly int ShuffleAnimation = Animator.StringToHash("shuffle");

    public AnimatorOverrideController? RockResult;
    public AnimatorOverrideController? PaperResult;

    private Animator? _animator;
    private AnimatorOverrideController? _scissorsResult;

    public Animator? Animator => _animator;

    /// <summary>The controller that shows scissors, built on the animator's own controller by <see cref="Initialize"/>.</summary>
    public AnimatorOverrideController? ScissorsResult => _scissorsResult;

    public void Initialize()
    {
        _animator = GetComponent<Animator>();
        if (_animator?.RuntimeAnimatorController is not { } controller)
        {
            Log.Error($"Opponent screen '{SceneObject.Name}' has no animator controller; it cannot show the opponent's hand.");
            return;
        }
        _scissorsResult = new AnimatorOverrideController(controller, controller.Name + " (scissors)");
    }

    public void StartShuffle() => _animator?.SetTrigger(ShuffleAnimation);

    public void ShowResult(GameChoice choice)
    {
        if (_animator is null) return;
        var controller = choice switch
        {
            GameChoice.Rock => RockResult,
            GameChoice.Paper => PaperResult,
            _ => _scissorsResult,
        };
        if (controller is not null) _animator.RuntimeAnimatorController = controller;
        _animator.SetTrigger(ShowResultAnimation);
    }

    public void Restart() => _animator?.SetTrigger(RestartAnimation);
}

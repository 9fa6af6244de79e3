using Plotline.Engine.Animation;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.RPS;

/// <summary>
/// The three choice buttons. Each button's animator has the booleans "pulse" (waiting for a tap), "selected" (the
/// player's pick) and "inactive" (the two not picked); the buttons call <see cref="MakeChoice"/> with 0, 1 and 2.
/// </summary>
public sealed class PlayerChoiceButtons : BaseBehaviour
{
    public static readonly int PulseAnimation = Animator.StringToHash("pulse");
    public static readonly int SelectedAnimation = Animator.StringToHash("selected");
    public static readonly int InactiveAnimation = Animator.StringToHash("inactive");

    public Animator? RockBtn;
    public Animator? PaperBtn;
    public Animator? ScissorsBtn;

    private RPSGameManager? _gameManager;

    public void Initialize() => _gameManager = RPSGameManager.Instance;

    /// <summary>A tap on the button of <paramref name="value"/> (a <see cref="GameChoice"/>); ignored while a round is under way.</summary>
    public void MakeChoice(int value)
    {
        _gameManager ??= RPSGameManager.Instance;
        if (_gameManager.GameStarted) return;
        Mark(RockBtn, value == (int)GameChoice.Rock);
        Mark(PaperBtn, value == (int)GameChoice.Paper);
        Mark(ScissorsBtn, value == (int)GameChoice.Scissors);
        _gameManager.MakePlayerChoice((GameChoice)value);
    }

    public void StartPulse() => Restart();

    /// <summary>All three back to waiting for a tap.</summary>
    public void Restart()
    {
        Reset(RockBtn);
        Reset(PaperBtn);
        Reset(ScissorsBtn);
    }

    private static void Mark(Animator? button, bool selected)
    {
        if (button is null) return;
        button.SetBool(PulseAnimation, false);
        button.SetBool(SelectedAnimation, selected);
        button.SetBool(InactiveAnimation, !selected);
    }

    private static void Reset(Animator? button)
    {
        if (button is null) return;
        button.SetBool(PulseAnimation, true);
        button.SetBool(SelectedAnimation, false);
        button.SetBool(InactiveAnimation, false);
    }
}

using System.Collections;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;
using Plotline.Game.Audio;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.SceneUtilities;
using Plotline.Game.Story.Autoplay;

namespace Plotline.Game.Minigames.RPS;

/// <summary>
/// Runs a game of rock-paper-scissors: the player's pick, a second's pause, the shadow lifting, another second, three
/// shaken beats, the opponent's random hand and the verdict. A draw is played again two seconds later, but never a
/// third time in one visit: that round's opponent draws again until the hands differ. A decided game sets
/// <see cref="GameResult"/> and, four seconds on, starts the scene afresh, or, when a story launched it, goes back to
/// the story with the outcome through <see cref="Exit"/>.
/// </summary>
public sealed class RPSGameManager : MonoSingleton<RPSGameManager>, IAutoplayMinigame
{
    /// <summary>The shared win flag's name (<see cref="SharedAssets"/>).</summary>
    public const string GameResultName = "RPSGameResult";

    public const float ChoiceDelay = 1f;
    public const float ShakeDelay = 1f;
    public const float DrawReplayDelay = 2f;
    public const float DecidedDelay = 4f;
    public const float ShadowFadeTime = 0.5f;

    /// <summary>Draws shown in one visit; the round after them is always decided.</summary>
    public const int MaxDraws = 2;

    public BooleanObject GameResult = SharedAssets.Get<BooleanObject>(GameResultName);
    public Hands? Hands;
    public OpponentScreen? OpponentScreen;
    public SceneObject? OpponentData;
    public PlayerChoiceButtons? ChoiceButtons;
    public ResultText? ResultText;
    public BackgroundShadow? Shadow;
    public SceneObject? HintText;

    /// <summary>The way back to a story that launched the game; none plays it on its own.</summary>
    public MinigameExit? Exit;

    private GameChoice _playerChoice;
    private int _drawCounter;

    /// <summary>From the player's pick until a draw is set up again.</summary>
    public bool GameStarted { get; private set; }

    public GameChoice PlayerChoice => _playerChoice;

    public int DrawCounter => _drawCounter;

    /// <summary>Raised when a round is decided or drawn, with the opponent's hand and the result code.</summary>
    public event Action<GameChoice, int>? RoundEnded;

    protected override void Start()
    {
        GameResult.Value = false;
        OpponentScreen?.Initialize();
        ResultText?.Initialize();
        ChoiceButtons?.Initialize();
        Shadow?.Initialize();
        ChoiceButtons?.StartPulse();
    }

    bool IAutoplayMinigame.CanPlay => !GameStarted && ChoiceButtons is { IsActiveAndEnabled: true } && Exit is not { IsLeaving: true };

    /// <summary>An autoplay's move: a random hand, through the buttons as a tap would.</summary>
    void IAutoplayMinigame.Play(Random random) => ChoiceButtons?.MakeChoice(random.Next(3));

    public void MakePlayerChoice(GameChoice choice)
    {
        _playerChoice = choice;
        GameStarted = true;
        StopAllRoutines();
        StartRoutine(After(ChoiceDelay, StartRound));
    }

    private void StartRound()
    {
        Shadow?.FadeOut(ShadowFadeTime);
        HintText?.SetActive(false);
        ChoiceButtons?.SetActive(false);
        OpponentData?.SetActive(true);
        OpponentScreen?.SetActive(true);
        StopAllRoutines();
        StartRoutine(After(ShakeDelay, StartShaking));
    }

    private void StartShaking()
    {
        Hands?.StartRoshambo();
        OpponentScreen?.StartShuffle();
        Host.Audio.PlayEffect(SoundEffects.RpsShake);
    }

    /// <summary>Decides the round at the end of the third beat and shows both hands and the verdict.</summary>
    public void EndRound()
    {
        var opponent = GameChoiceGenerator.GetRandom();
        var player = _playerChoice;
        int result;
        if (opponent == player)
        {
            _drawCounter++;
            result = GameResultCalculator.Draw;
        }
        else
        {
            result = GameResultCalculator.Calculate(player, opponent);
        }
        if (_drawCounter > MaxDraws)
        {
            while (opponent == player) opponent = GameChoiceGenerator.GetRandom();
            result = GameResultCalculator.Calculate(player, opponent);
        }

        OpponentScreen?.ShowResult(opponent);
        Hands?.ShowResult(player);
        ResultText?.ShowResult(result);
        StopAllRoutines();
        RoundEnded?.Invoke(opponent, result);

        if (result == GameResultCalculator.Draw)
        {
            Host.Audio.PlayEffect(SoundEffects.RpsDraw);
            StartRoutine(After(DrawReplayDelay, Replay));
            return;
        }
        var won = result == GameResultCalculator.PlayerWins;
        Host.Audio.PlayEffect(won ? SoundEffects.RpsWin : SoundEffects.RpsLose);
        Shadow?.FadeIn(ShadowFadeTime, 0f, true);
        GameResult.Value = won;
        Exit?.RecordResult(won ? MinigamesManager.Win : MinigamesManager.Loss);
        StartRoutine(After(DecidedDelay, Leave));
    }

    private void Replay()
    {
        GameStarted = false;
        Hands?.Restart();
        OpponentScreen?.Restart();
        ChoiceButtons?.Restart();
        ResultText?.Restart();
        Shadow?.FadeIn(ShadowFadeTime, 0f, false);
        HintText?.SetActive(true);
        ChoiceButtons?.SetActive(true);
        OpponentData?.SetActive(false);
        OpponentScreen?.SetActive(false);
    }

    // Alone, a new game from scratch; launched from a story, back to it.
    private void Leave()
    {
        if (Exit is not null) Exit.ReturnToStory(ReloadScene);
        else ReloadScene();
    }

    private void ReloadScene() => Host.Scenes.ReloadActive();

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}

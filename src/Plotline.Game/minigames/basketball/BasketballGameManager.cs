using System.Collections;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Autoplay;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// A free-throw duel in rounds. In each player round the shuttle slides on the power bar until the player throws
/// (the button or a tap on the ball); the power decides the ball's flight and whether it scores, and the end of the
/// flight ends the round (<see cref="OnRoundEnds"/>). The opponent never throws: the story, or the test mode, tells
/// the match how each of the opponent's rounds went (<see cref="StartOpponentRound"/>). <see cref="EndGame"/> compares
/// the two round by round and leaves the result for the story that launched the match.
/// <para>States: idle (no round) → hints (once, when <see cref="ShowStartHints"/>) → aiming (<see cref="StartGame"/>)
/// → throwing (<see cref="ThrowBall"/>) → idle again (<see cref="EndThrow"/>, from the end of the flight).</para>
/// </summary>
public sealed class BasketballGameManager : MonoSingleton<BasketballGameManager>, IAutoplayMinigame
{
    public const string TestPlayerName = "Лиза";
    public const string TestOpponentName = "Незнакомец";
    public const float TestSliderSpeed = 1000f;

    /// <summary>How long the start hints stay before the first round starts by itself.</summary>
    public const float HintsDuration = 2f;

    public const float HintsFadeOutDuration = 1.5f;

    /// <summary>Test mode: the pause before the opponent's result and again before the next player round.</summary>
    public const float TestPause = 2f;

    public bool ShowStartHints;
    public bool OpponentFirst;
    public CustomObject GameResult = SharedAssets.GameResult;
    public BooleanObject GameFinished = SharedAssets.GameFinished;
    public StringObject ReturnToScene = SharedAssets.ReturnToScene;
    public Ball? Ball;
    public Basket? Basket;
    public ThrowPowerSlider? PowerSlider;
    public BasketballBackgroundShadow? BgShadow;
    public SceneObject? Hints;
    public RoundCounter? RoundCounter;
    public ScoreContainer? PlayerScore;
    public ScoreContainer? OpponentScore;
    public SceneObject? UIButton;
    public bool TestMode;

    /// <summary>Test mode: the match ends with this round (the marks on a card).</summary>
    public int TestRounds = 5;

    private readonly List<byte> _playerHits = new();
    private readonly List<byte> _opponentHits = new();
    private bool _gameStarted;
    private bool _isThrown;
    private int _currentRound;
    private bool _successThrow;
    private Routine? _hintsWait;
    private Routine? _autoAim;

    /// <summary>Raised with the round number after each player throw.</summary>
    public event Action<int>? OnRoundEnds;

    /// <summary>0 before the first round; rounds count from 1.</summary>
    public int CurrentRound => _currentRound;

    /// <summary>A player round is in progress (aiming or throwing).</summary>
    public bool IsGameStarted => _gameStarted;

    public bool IsThrown => _isThrown;

    /// <summary>Whether the current (or last) throw scores.</summary>
    public bool LastThrowHit => _successThrow;

    /// <summary>The player's rounds in order: 1 a hit, 0 a miss.</summary>
    public IReadOnlyList<byte> PlayerHits => _playerHits;

    public IReadOnlyList<byte> OpponentHits => _opponentHits;

    public static byte SerializeThrowResult(bool isHit) => isHit ? (byte)1 : (byte)0;

    /// <summary>The player's card shows <paramref name="playerName"/>; the shuttle runs at <paramref name="sliderSpeed"/> bar units a second.</summary>
    public void Initialize(string playerName, float sliderSpeed)
    {
        PlayerScore?.Intialize(playerName);
        PowerSlider?.Initialize(sliderSpeed);
    }

    public void SetOpponent(string opponentName) => OpponentScore?.Intialize(opponentName);

    /// <summary>Starts a round: at once, or after the start hints, which a tap on the shadow cuts short.</summary>
    /// <summary>The longest an autoplay lets the shuttle run before it throws.</summary>
    public const float AutoplayAimSeconds = 2f;

    bool IAutoplayMinigame.CanPlay => _gameStarted && !_isThrown && _autoAim is null;

    /// <summary>An autoplay's throw: the shuttle runs for a random while, then the throw a tap would make.</summary>
    void IAutoplayMinigame.Play(Random random) =>
        _autoAim = StartRoutine(AimThenThrow((float)random.NextDouble() * AutoplayAimSeconds));

    public void StartRound()
    {
        if (!ShowStartHints)
        {
            StartGame();
            return;
        }
        BgShadow?.Show();
        Hints?.SetActive(true);
        StopAllRoutines();
        _hintsWait = StartRoutine(StartAfterHints());
    }

    /// <summary>Starts a player round: the shuttle slides and the throw button shows. Ignored while a round is in progress.</summary>
    public void StartGame()
    {
        if (_gameStarted) return;
        _autoAim = null;
        // The hints' own start would otherwise land in a later round.
        StopRoutine(_hintsWait);
        _hintsWait = null;
        if (!OpponentFirst) AdvanceRound();
        if (ShowStartHints)
        {
            BgShadow?.FadeOut(HintsFadeOutDuration);
            Hints?.SetActive(false);
            ShowStartHints = false;
        }
        UIButton?.SetActive(true);
        PowerSlider?.StartSliding();
        Ball?.StartGame();
        _successThrow = false;
        _gameStarted = true;
        _isThrown = false;
    }

    /// <summary>Throws with the power the shuttle stops at; only once per round, and only while aiming.</summary>
    public void ThrowBall()
    {
        if (!_gameStarted || _isThrown || PowerSlider is null) return;
        ThrowPower power;
        try
        {
            power = PowerSlider.StopSliding();
        }
        catch (InvalidOperationException e)
        {
            // Zones that leave a gap: no throw from there, the player aims again.
            Log.Error($"Power bar '{PowerSlider.gameObject.Name}': {e.Message} at height {PowerSlider.ShuttleY}; the throw does not happen.");
            PowerSlider.StartSliding();
            return;
        }
        UIButton?.SetActive(false);
        Ball?.Throw(power);
        _isThrown = true;
        _successThrow = power is ThrowPower.HitClean or ThrowPower.HitDirty;
    }

    /// <summary>The end of the flight: the player's round is recorded and over.</summary>
    public void EndThrow()
    {
        if (!_gameStarted || !_isThrown) return;
        PlayerScore?.UpdateScore(_currentRound, _successThrow);
        _playerHits.Add(SerializeThrowResult(_successThrow));
        _gameStarted = false;
        OnRoundEnds?.Invoke(_currentRound);
        if (!TestMode) return;
        StopAllRoutines();
        StartRoutine(TestNextRound());
    }

    /// <summary>Records how the opponent's round went; with <see cref="OpponentFirst"/> it opens the round.</summary>
    public void StartOpponentRound(bool isHit)
    {
        if (OpponentFirst) AdvanceRound();
        OpponentScore?.UpdateScore(_currentRound, isHit);
        _opponentHits.Add(SerializeThrowResult(isHit));
    }

    /// <summary>
    /// Leaves the match's result (<see cref="GetCurrentGameStatus"/>) for the story that launched it. A match nobody
    /// launched leaves nothing behind, so a later story's minigame cannot take a result it never played for.
    /// </summary>
    public void EndGame()
    {
        if (string.IsNullOrEmpty(ReturnToScene.Value)) return;
        GameResult.Value = GetCurrentGameStatus();
        GameFinished.Value = true;
    }

    /// <summary>1 when the player won more of the rounds both have played than the opponent, -1 when fewer, else 0.</summary>
    public int GetCurrentGameStatus()
    {
        var n = Math.Min(_playerHits.Count, _opponentHits.Count);
        var sum = 0;
        for (var i = 0; i < n; i++)
        {
            if (_playerHits[i] > _opponentHits[i]) sum++;
            else if (_playerHits[i] < _opponentHits[i]) sum--;
        }
        return Math.Sign(sum);
    }

    public void HitBasket() => Basket?.Hit();

    protected override void Start()
    {
        _playerHits.Clear();
        _opponentHits.Clear();
        BgShadow?.Initialize();
        BgShadow?.Hide();
        Hints?.SetActive(false);
        UIButton?.SetActive(false);
        if (!TestMode) return;
        Initialize(TestPlayerName, TestSliderSpeed);
        SetOpponent(TestOpponentName);
        StartRound();
    }

    private void AdvanceRound()
    {
        _currentRound++;
        RoundCounter?.StartRound(_currentRound);
    }

    private IEnumerator StartAfterHints()
    {
        yield return new WaitForSeconds(HintsDuration);
        _hintsWait = null;
        StartGame();
    }

    private IEnumerator AimThenThrow(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _autoAim = null;
        ThrowBall();
    }

    // The test opponent scores in the first round only.
    private IEnumerator TestNextRound()
    {
        yield return new WaitForSeconds(TestPause);
        StartOpponentRound(_currentRound == 1);
        if (_currentRound >= TestRounds)
        {
            EndGame();
            yield break;
        }
        yield return new WaitForSeconds(TestPause);
        StartRound();
    }
}

using System.Globalization;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Minigames;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Autoplay;

/// <summary>
/// Plays the game by itself for tests and benchmarks (the app's --autoplay SEED): taps each phrase once it is written,
/// picks each menu's option at random among those the player could pick, plays minigames by their own moves
/// (<see cref="IAutoplayMinigame"/>) or ends them with a random outcome, goes back from the store and the wardrobe, and
/// on the home and creation screens starts or continues the story. Everything it
/// decides comes from one seeded random source, so a seed always plays the same way. It reports each choice through
/// <see cref="Output"/> and finishes at the first story ending, or as stuck when nothing can be tapped or chosen and no
/// block runs for <see cref="StuckSeconds"/> of game time. Kept alive across scene loads.
/// </summary>
public sealed class StoryAutoplay : BaseBehaviour
{
    public const string ObjectName = "Autoplay";

    /// <summary>Game time with no block running and nothing to act on before the run counts as stuck.</summary>
    public const float StuckSeconds = 10f;

    /// <summary>Game time with nothing to act on, blocks running or not, before the run counts as stuck: a block that waits
    /// forever (a call that never returns, a minigame that never ends) would otherwise hold a headless run for good.</summary>
    public const float StallSeconds = 120f;

    private readonly AutoplayScreens _screens = new();
    private readonly List<AutoplayChoice> _choices = new();
    private readonly HashSet<Flowchart> _endingsSeen = new();
    private Random? _random;
    private Command? _lastPhrase;
    private int _phrases;
    private float _idle;
    private float _sinceProgress;
    private float _waited;
    private int _cooldownFrames;
    private object? _waitingFor;

    /// <summary>The seed of every decision; set before the first frame.</summary>
    public int Seed { get; set; }

    /// <summary>Seconds a written phrase stays before the tap (0 headless: at once).</summary>
    public float TapDelay { get; set; }

    /// <summary>Seconds a menu, hint or screen stays before the pick.</summary>
    public float ChoiceDelay { get; set; }

    /// <summary>Where the lines go: one per choice, minigame and screen, then the ending.</summary>
    public Action<string>? Output { get; set; }

    /// <summary>The outcome of a minigame by scene name; null plays a seeded win or loss.</summary>
    public Func<string, Random, int>? MinigameOutcome { get; set; }

    /// <summary>The option to pick among the shown texts; null picks at random.</summary>
    public Func<IReadOnlyList<string>, Random, int>? Choose { get; set; }

    /// <summary>Set once the run is over; the autoplay does nothing after.</summary>
    public AutoplayResult? Result { get; private set; }

    public bool IsFinished => Result is not null;

    public int Phrases => _phrases;

    public IReadOnlyList<AutoplayChoice> Choices => _choices;

    public event Action<AutoplayResult>? Finished;

    private Random Random => _random ??= new Random(Seed);

    /// <summary>Starts an autoplay on its own kept-alive object in the running host.</summary>
    public static StoryAutoplay Start(int seed, Action<string>? output = null, float tapDelay = 0f, float choiceDelay = 0f)
    {
        var holder = new SceneObject(ObjectName);
        var autoplay = holder.AddComponent<StoryAutoplay>();
        autoplay.Seed = seed;
        autoplay.Output = output;
        autoplay.TapDelay = tapDelay;
        autoplay.ChoiceDelay = choiceDelay;
        SceneObject.KeepAlive(holder);
        return autoplay;
    }

    /// <summary>Ends the run as stuck with <paramref name="reason"/> (the host's frame budget ran out, say).</summary>
    public void GiveUp(string reason)
    {
        if (IsFinished) return;
        Output?.Invoke("stuck: " + reason);
        Complete(new AutoplayResult(null, _phrases, _choices.ToArray(), reason));
    }

    protected override void OnEnable()
    {
        StorySignals.OnStoryEnded += OnStoryEnded;
        ContentErrorScreen.Shown += OnContentError;
        NovelSayCommand.TextShown += OnPhraseShown;
    }

    protected override void OnDisable()
    {
        StorySignals.OnStoryEnded -= OnStoryEnded;
        ContentErrorScreen.Shown -= OnContentError;
        NovelSayCommand.TextShown -= OnPhraseShown;
    }

    // The error card has only a button that closes the game: nothing further can be played.
    private void OnContentError(ContentError error) => GiveUp($"the scene shows a content error: {error} ({Where()})");

    protected override void Update()
    {
        if (IsFinished) return;
        var delta = Host.Time.UnscaledDeltaTime;
        _screens.Refresh(Host);
        if (_screens.DecidedMinigame() is { } decided) ReportMinigame(decided);
        if (_screens.FirstEnding() is { } ended)
        {
            OnStoryEnded(ended);
            return;
        }
        if (_cooldownFrames > 0)
        {
            _cooldownFrames--;
            return;
        }

        _sinceProgress += delta;
        if (_sinceProgress >= StallSeconds)
        {
            GiveUp($"nothing could be tapped or chosen for {StallSeconds:0} s of game time while {_screens.RunningText()} ({Where()})");
            return;
        }
        var offered = Offered();
        if (offered is null)
        {
            _waitingFor = null;
            _idle = _screens.AnyBlockRunning() || Host.Scenes.IsLoadPending ? 0f : _idle + delta;
            if (_idle >= StuckSeconds)
                GiveUp($"no block runs and nothing can be tapped or chosen for {StuckSeconds:0} s of game time ({Where()}{LastPhraseText()})");
            return;
        }

        _idle = 0f;
        if (!ReferenceEquals(offered.Target, _waitingFor))
        {
            _waitingFor = offered.Target;
            _waited = 0f;
        }
        _waited += delta;
        if (_waited < offered.Delay) return;
        offered.Act();
        _waitingFor = null;
        _sinceProgress = 0f;
        // The control acted on needs a frame or two to move on before it is looked at again.
        _cooldownFrames = 2;
    }

    private void OnStoryEnded(StoryEnding ending)
    {
        if (IsFinished || !_endingsSeen.Add(ending.Flowchart)) return;
        Output?.Invoke("ending: " + (ending.Ending.Length > 0 ? ending.Ending : "(unnamed)"));
        Output?.Invoke($"story ended after {_phrases} phrases");
        Complete(new AutoplayResult(ending.Ending, _phrases, _choices.ToArray(), null));
    }

    private void Complete(AutoplayResult result)
    {
        Result = result;
        Finished?.Invoke(result);
    }

    // Every phrase whose text came up counts, a restored one shown again included: the player reads it again.
    private void OnPhraseShown(NovelSayCommand phrase)
    {
        if (IsFinished) return;
        _lastPhrase = phrase;
        _phrases++;
    }

    /// <summary>The scene and how far the run got, for a reason.</summary>
    public string Where() => $"scene '{Host.Scenes.ActiveSceneName}', after {_phrases} {(_phrases == 1 ? "phrase" : "phrases")}";

    private string LastPhraseText() =>
        _lastPhrase is { } phrase ? $", last phrase #{phrase.ItemId} in block {phrase.ParentBlock?.BlockName}" : "";

    /// <summary>What the player could do now, most pressing first; null when nothing.</summary>
    private Offer? Offered()
    {
        if (_screens.WaitingHint() is { } next)
            return new Offer(next, ChoiceDelay, () => next.OnClick.Invoke());
        if (_screens.ShownMenu() is { } menu)
            return new Offer(menu.Dialog, Math.Max(ChoiceDelay, AutoplayScreens.MenuSettleSeconds), () => Pick(menu));
        if (_screens.WaitingBox() is { } box)
            return new Offer(box.Writer, TapDelay, () => box.DialogInput.SetButtonClickedFlag());
        if (_screens.PlayingMinigame() is { } exit)
        {
            var delay = Math.Max(ChoiceDelay, AutoplayScreens.ScreenSettleSeconds);
            // Told the outcome, or a game with no moves of its own: ended at once with it.
            if (MinigameOutcome is not null || _screens.MinigamePlayer is not { } game)
                return new Offer(exit, delay, () => EndMinigame(exit));
            // Between moves the game plays by itself; it is busy, not stuck.
            return game.CanPlay ? new Offer(game, delay, () => game.Play(Random)) : Busy;
        }
        if (_screens.ScreenAction() is { } screen)
            return new Offer(screen.Target, Math.Max(ChoiceDelay, AutoplayScreens.ScreenSettleSeconds), () =>
            {
                var line = screen.Act(Random);
                Output?.Invoke(line);
            });
        return null;
    }

    private void Pick(ShownMenu menu)
    {
        var texts = menu.Options.Select(AutoplayScreens.OptionText).ToArray();
        var index = Choose?.Invoke(texts, Random) ?? Random.Next(texts.Length);
        if ((uint)index >= (uint)texts.Length) index = 0;
        var block = _lastPhrase?.ParentBlock?.BlockName ?? "";
        _choices.Add(new AutoplayChoice(texts[index], index, texts.Length, block));
        Output?.Invoke(string.Create(CultureInfo.InvariantCulture, $"choice {_choices.Count}: \"{texts[index]}\" ({index + 1} of {texts.Length}) in {block}"));
        AutoplayScreens.Press(menu, menu.Options[index]);
    }

    private void EndMinigame(MinigameExit exit)
    {
        var outcome = MinigameOutcome?.Invoke(Host.Scenes.ActiveSceneName, Random) ?? (Random.Next(2) == 0 ? MinigamesManager.Win : MinigamesManager.Loss);
        exit.Finish(outcome);
    }

    private void ReportMinigame(MinigameExit exit)
    {
        var outcome = exit.GameFinished.Value ? exit.GameResult.Value : MinigamesManager.Draw;
        var word = outcome switch { MinigamesManager.Win => "win", MinigamesManager.Loss => "loss", _ => "draw" };
        Output?.Invoke($"minigame {Host.Scenes.ActiveSceneName}: {word}");
    }

    private sealed record Offer(object Target, float Delay, Action Act);

    // Nothing to do now, but something is under way (a minigame playing out its move).
    private static readonly Offer Busy = new(new object(), float.PositiveInfinity, static () => { });
}

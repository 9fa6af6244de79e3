using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Minigames;
using Plotline.Game.Store;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Story.Autoplay;

/// <summary>A menu on screen and the options of it the player could pick (shown and enabled), in screen order.</summary>
internal sealed record ShownMenu(MenuDialog Dialog, IReadOnlyList<Selectable> Options);

/// <summary>A button of a screen around the story (home, creation, store, wardrobe); pressing it gives the line that says what it did.</summary>
internal sealed record ScreenStep(object Target, Func<Random, string> Act);

/// <summary>
/// What the autoplay can see of the active scene: its flowcharts, menus, hint overlay, minigame exit and screens, found
/// once per scene load (looking them up every frame would cost a long run most of its time).
/// </summary>
internal sealed class AutoplayScreens
{
    /// <summary>Seconds a menu shows before the pick, so options added by the same block are all in.</summary>
    public const float MenuSettleSeconds = 0.1f;

    /// <summary>Seconds a screen shows before its button is pressed, so it has woken and faded in.</summary>
    public const float ScreenSettleSeconds = 0.6f;

    private readonly List<Selectable> _options = new();
    private Scene? _scene;
    private List<Flowchart> _flowcharts = new();
    private List<MenuDialog> _menus = new();
    private List<HintsManager> _hints = new();
    private MinigameExit? _exit;
    private MinigameExit? _exitReported;
    private IAutoplayMinigame? _game;
    private Behaviour? _screen;
    private bool _screenDone;

    public void Refresh(EngineHost host)
    {
        if (ReferenceEquals(host.Scenes.ActiveScene, _scene)) return;
        _scene = host.Scenes.ActiveScene;
        _flowcharts = host.FindAll<Flowchart>();
        _menus = host.FindAll<MenuDialog>();
        _hints = host.FindAll<HintsManager>();
        _exit = host.FindFirst<MinigameExit>();
        _game = host.FindFirst<IAutoplayMinigame>();
        _screen = (Behaviour?)host.FindFirst<HomeScreenManager>() ?? (Behaviour?)host.FindFirst<CharacterSettingsManager>()
            ?? (Behaviour?)host.FindFirst<StoreSceneManager>() ?? host.FindFirst<WardrobeManager>();
        _screenDone = false;
    }

    public StoryEnding? FirstEnding()
    {
        foreach (var flowchart in _flowcharts)
            if (flowchart.IsAlive() && flowchart.Ending is { } ending) return ending;
        return null;
    }

    public bool AnyBlockRunning()
    {
        foreach (var flowchart in _flowcharts)
            if (flowchart.IsAlive() && flowchart.HasExecutingBlocks()) return true;
        return false;
    }

    public string RunningText()
    {
        var running = _flowcharts.Where(f => f.IsAlive()).SelectMany(f => f.GetExecutingBlocks())
            .Select(b => $"block {b.BlockName} waits at {b.ActiveCommand}").ToList();
        return running.Count > 0 ? string.Join(", ", running) : "no block runs";
    }

    public Button? WaitingHint()
    {
        if (!Hint.IsShown) return null;
        foreach (var hints in _hints)
            if (hints.IsAlive() && hints.ButtonNext is { IsActiveAndEnabled: true } next && next.IsInteractable()) return next;
        return null;
    }

    public ShownMenu? ShownMenu()
    {
        foreach (var menu in _menus)
        {
            if (!menu.IsAlive() || !menu.SceneObject.ActiveInHierarchy) continue;
            _options.Clear();
            IEnumerable<Selectable> controls = menu is NovelMenuDialog story ? story.Options : menu.CachedButtons;
            foreach (var control in controls)
                if (control.IsAlive() && control.IsActiveAndEnabled && control.IsInteractable()) _options.Add(control);
            if (_options.Count > 0) return new ShownMenu(menu, _options.ToArray());
        }
        return null;
    }

    /// <summary>The dialogue box whose phrase is written out (or stands at a tap pause) and waits for the tap.</summary>
    public SayDialog? WaitingBox()
    {
        if (SayDialog.ActiveSayDialog is not { } box || !box.SceneObject.ActiveInHierarchy) return null;
        var writer = box.Writer;
        return writer.IsPausedForInput || (writer.IsWaitingForInput && !writer.IsWriting) ? box : null;
    }

    /// <summary>The minigame a story launched, while it plays (not yet on its way back).</summary>
    public MinigameExit? PlayingMinigame() => _exit.IsAlive() && _exit!.IsLaunchedFromStory && !_exit.IsLeaving ? _exit : null;

    /// <summary>The minigame's own player moves, when it has them.</summary>
    public IAutoplayMinigame? MinigamePlayer => _game is Behaviour game && game.IsAlive() ? _game : null;

    /// <summary>The minigame whose outcome is decided and not yet reported: once, when it starts its way back.</summary>
    public MinigameExit? DecidedMinigame()
    {
        if (!_exit.IsAlive() || !_exit!.IsLeaving || ReferenceEquals(_exit, _exitReported)) return null;
        _exitReported = _exit;
        return _exit;
    }

    /// <summary>The one button this scene's screen needs pressed to go on with the story; each screen is pressed once a visit.</summary>
    public ScreenStep? ScreenAction()
    {
        if (_screenDone || !_screen.IsAlive()) return null;
        ScreenStep? step = _screen switch
        {
            HomeScreenManager home => HomeStep(home),
            CharacterSettingsManager creation => new ScreenStep(creation, random => Create(creation, random)),
            StoreSceneManager { IsLeaving: false } store => new ScreenStep(store, _ => Say(store.GoBack, "store: back to the story")),
            WardrobeManager { IsLeaving: false } wardrobe => new ScreenStep(wardrobe, _ => Say(wardrobe.GoBack, "wardrobe: back to the story")),
            _ => null,
        };
        if (step is null) return null;
        return step with
        {
            Act = random =>
            {
                _screenDone = true;
                return step.Act(random);
            },
        };
    }

    /// <summary>Picks an option as a tap would: a button clicks; a post option is selected and sent.</summary>
    public static void Press(ShownMenu menu, Selectable option)
    {
        switch (option)
        {
            case Button button:
                button.OnClick.Invoke();
                break;
            case Toggle toggle when menu.Dialog is NovelMenuDialog story:
                if (toggle.GetComponent<IMenuItem>() is { } item) item.ToggleOn();
                else toggle.IsOn = true;
                story.GoTargetBlock();
                break;
            case Toggle toggle:
                toggle.IsOn = true;
                break;
        }
    }

    public static string OptionText(Selectable option) =>
        option.GetComponentInChildren<Label>(includeInactive: false)?.Text.Trim() ?? option.Name;

    // Continue a story begun, else the next chapter once the first is over, else a new game.
    private static ScreenStep? HomeStep(HomeScreenManager home)
    {
        if (home.ContinueBtn is { ActiveInHierarchy: true }) return new ScreenStep(home, _ => Say(home.ContinueGame, "home: continue"));
        if (home.NextChapterBtn is { ActiveInHierarchy: true }) return new ScreenStep(home, _ => Say(home.NextChapter, "home: next chapter"));
        if (home.NewGameBtn is { ActiveInHierarchy: true }) return new ScreenStep(home, _ => Say(home.NewGame, "home: new game"));
        return null;
    }

    // A random look for the heroine, then the story.
    private static string Create(CharacterSettingsManager creation, Random random)
    {
        var steps = creation.AncestryCount > 0 ? random.Next(creation.AncestryCount) : 0;
        for (var i = 0; i < steps; i++) creation.NextAncestry();
        var line = "heroine: " + creation.CurrentAncestry;
        creation.ConfirmSettings();
        return line;
    }

    private static string Say(Action act, string line)
    {
        act();
        return line;
    }
}

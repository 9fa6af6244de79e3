using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;
using Plotline.Game.Save;
using Plotline.Game.Settings;
using Plotline.Game.Social;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Story.Reading;

/// <summary>
/// How the player reads a chapter: the history, the phrases seen before, auto-advance and skipping, the pause, and
/// the step back. It watches phrases as they show and options as they are taken, types at the speed of the
/// settings, and owns the game's time scale while it lives: 0 while paused, faster while skipping.
/// Skipping stops at a phrase not seen before (unless the settings skip those too), at a choice and at a hint;
/// a minigame or the wardrobe ends it with the scene.
/// </summary>
public sealed class StoryReader : BaseBehaviour
{
    /// <summary>How much faster transitions run while skipping.</summary>
    public const float SkipTimeScale = 4f;

    /// <summary>Seconds of the fade-in after a step back.</summary>
    public const float RollbackFadeDuration = 0.25f;

    // Auto-advance is the player's way of reading, so it stays on across scene loads (a rollback, a minigame).
    private static bool _autoOn;

    private readonly StoryBacklog _backlog = new();
    private readonly List<Flowchart> _flowcharts = new();
    private SeenPhrases? _seen;
    private NovelSayCommand? _current;
    private bool _currentSeenBefore;
    private bool _skipToggled;
    private bool _skipHeld;
    private bool _heldSkipStopped;
    private float _autoWaited;
    private bool _paused;
    private bool _hidden;
    private HintsManager? _hints;
    private LocalizationManager? _localization;
    private NovelSayCommand? _lastShown;
    private SayDialog? _lastBox;
    private float? _appliedTimeScale;

    static StoryReader()
    {
        EngineHost.RegisterStaticReset(static () => _autoOn = false);
    }

    /// <summary>The save name the seen phrases are kept under; the scene's save name unless set.</summary>
    public string SaveName { get; set; } = "";

    public StoryBacklog Backlog => _backlog;

    public SeenPhrases Seen => _seen ??= SeenPhrases.Load(SaveNameOrScene());

    /// <summary>The phrase on show (or last shown and still running); none between phrases.</summary>
    public NovelSayCommand? CurrentPhrase => _current is { IsExecuting: true } ? _current : null;

    /// <summary>The phrase on show was seen in an earlier reading.</summary>
    public bool CurrentPhraseSeenBefore => _currentSeenBefore;

    public bool AutoOn
    {
        get => _autoOn;
        set
        {
            if (_autoOn == value) return;
            _autoOn = value;
            _autoWaited = 0f;
            ModeChanged?.Invoke();
        }
    }

    /// <summary>Skipping stays on until it is switched off or meets what it stops at.</summary>
    public bool SkipToggled
    {
        get => _skipToggled;
        set
        {
            if (_skipToggled == value) return;
            _skipToggled = value;
            ModeChanged?.Invoke();
        }
    }

    /// <summary>The skip key is held; once skipping stopped, it starts again only after the key was let go.</summary>
    public bool SkipHeld
    {
        get => _skipHeld;
        set
        {
            if (_skipHeld == value) return;
            _skipHeld = value;
            if (!value) _heldSkipStopped = false;
            ModeChanged?.Invoke();
        }
    }

    public bool IsSkipping => _skipToggled || (_skipHeld && !_heldSkipStopped);

    public ReadingMode Mode => IsSkipping ? ReadingMode.Skip : _autoOn ? ReadingMode.Auto : ReadingMode.Normal;

    /// <summary>Something lies over the story (a menu, the history): time stands still and no phrase moves on.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            LetInputThrough();
            ApplyTimeScale();
        }
    }

    /// <summary>The story screen is hidden to look at the scene: no phrase moves on, time goes on.</summary>
    public bool Hidden
    {
        get => _hidden;
        set
        {
            if (_hidden == value) return;
            _hidden = value;
            LetInputThrough();
        }
    }

    /// <summary>Raised when auto or skipping goes on or off.</summary>
    public event Action? ModeChanged;

    /// <summary>The scene's save manager, for the step back; none in a scene that does not save.</summary>
    public NovelSaveManager? SaveManager { get; set; }

    /// <summary>Steps back to the previous phrase when it may (see <see cref="StoryRollback"/>).</summary>
    public RollbackRefusal StepBack()
    {
        // The phrase last shown, also once it is over and its question's options are up.
        var shown = _lastShown is { } phrase && phrase.GetFlowchart() is { } flowchart ? SavePointKeys.For(flowchart.Name, phrase.ItemId) : null;
        var manager = SaveManager.IsAlive() ? SaveManager : null;
        var result = StoryRollback.StepBack(manager, Host.Scenes.ActiveSceneName, _flowcharts, shown);
        if (result == RollbackRefusal.None)
        {
            FadeData.Shared.FadeInDuration = RollbackFadeDuration;
            SkipToggled = false;
        }
        return result;
    }

    /// <summary>The flowcharts whose phrases this reader knows (the scene's, found at start when none were given).</summary>
    public void AddFlowchart(Flowchart flowchart)
    {
        if (!_flowcharts.Contains(flowchart)) _flowcharts.Add(flowchart);
    }

    protected override void OnEnable()
    {
        NovelSayCommand.TextShown += OnTextShown;
        NovelMenuDialog.OptionTaken += OnOptionTaken;
        GameSettings.Changed += OnSettingsChanged;
    }

    protected override void OnDisable()
    {
        NovelSayCommand.TextShown -= OnTextShown;
        NovelMenuDialog.OptionTaken -= OnOptionTaken;
        GameSettings.Changed -= OnSettingsChanged;
    }

    protected override void Start()
    {
        if (_flowcharts.Count == 0)
            foreach (var flowchart in Host.FindAll<Flowchart>(includeInactive: true)) AddFlowchart(flowchart);
        _ = Seen;
        _hints = Host.FindFirst<HintsManager>(includeInactive: true);
        _localization = Host.FindFirst<LocalizationManager>(includeInactive: true);
        if (_localization is not null) _localization.LanguageApplied += OnLanguageApplied;
        if (_flowcharts.Any(static f => f.RestoredFromSave)) _backlog.Rebuild(Plotline.Flow.Saving.SaveManager.History, Host.Scenes.ActiveSceneName, _flowcharts);
        ApplyTextSpeed(GameSettings.Current);
    }

    protected override void OnDestroy()
    {
        if (_localization is not null) _localization.LanguageApplied -= OnLanguageApplied;
        // Options taken but never saved belong to this visit of the scene only.
        StoryMarks.Clear();
        if (_appliedTimeScale is not null) Host.Time.TimeScale = 1f;
        DialogInput.Suspended = false;
    }

    protected override void Update()
    {
        ApplyTimeScale();
        if (_paused || Hidden) return;
        var box = SayDialog.ActiveSayDialog;
        var phrase = CurrentPhrase;
        var shows = phrase is not null && box is not null && (box.Writer.IsWriting || box.Writer.IsPausedForInput || box.Writer.IsWaitingForInput);
        if (IsSkipping)
        {
            if (MenuShown() || HintShown() || (shows && !_currentSeenBefore && !GameSettings.Current.SkipUnseen)) StopSkipping();
            else if (shows) box!.DialogInput.SetButtonClickedFlag();
            _autoWaited = 0f;
            return;
        }
        if (!_autoOn || !shows || box!.Writer.IsWriting || MenuShown() || HintShown())
        {
            _autoWaited = 0f;
            return;
        }
        _autoWaited += Host.Time.DeltaTime;
        if (_autoWaited < ReadingSpeed.AutoAdvanceDelay(box.Writer.VisibleCharacters, GameSettings.Current.AutoSpeed)) return;
        _autoWaited = 0f;
        box.DialogInput.SetButtonClickedFlag();
    }

    private void LetInputThrough()
    {
        var blocked = _paused || _hidden;
        DialogInput.Suspended = blocked;
        // The tap that closed the menu or brought the screen back must not also move the story on.
        if (!blocked) DialogInput.IgnoreInputThisFrame();
    }

    private void StopSkipping()
    {
        if (_skipHeld) _heldSkipStopped = true;
        SkipToggled = false;
        ModeChanged?.Invoke();
    }

    private void ApplyTimeScale()
    {
        var wanted = _paused ? 0f : IsSkipping ? SkipTimeScale : 1f;
        if (_appliedTimeScale == wanted) return;
        // Left alone until this reader first needs something else, so a scene's own use of the time scale stands.
        if (_appliedTimeScale is null && wanted == 1f) return;
        _appliedTimeScale = wanted;
        Host.Time.TimeScale = wanted;
    }

    private void OnTextShown(NovelSayCommand phrase)
    {
        if (phrase.GetFlowchart() is not { } flowchart || !_flowcharts.Contains(flowchart)) return;
        _current = phrase;
        _lastShown = phrase;
        _lastBox = SayDialog.ActiveSayDialog;
        _autoWaited = 0f;
        _currentSeenBefore = Seen.Contains(flowchart.Name, phrase.ItemId);
        Seen.Add(flowchart.Name, phrase.ItemId);
        _backlog.AddPhrase(phrase);
    }

    private void OnOptionTaken(string text, string stringId)
    {
        StoryMarks.NoteOption(text, stringId);
        _backlog.AddChoice(text, stringId);
    }

    private void OnSettingsChanged(SettingsRecord settings) => ApplyTextSpeed(settings);

    // The commands already hold the new texts; what is on screen was written before.
    private void OnLanguageApplied(string language)
    {
        if (_lastShown is { } phrase && _lastBox.IsAlive() && _lastBox.SceneObject.ActiveInHierarchy && ReferenceEquals(SayDialog.ActiveSayDialog, _lastBox))
        {
            _lastBox.Writer.Rewrite(TextVariations.SelectVariations(phrase.PrepareText(phrase.storyText)));
            if (_lastBox.NameLabel is { } name && phrase.GetDisplayName(phrase.Speaker) is { Length: > 0 } shown)
            {
                if (_lastBox is SnSayDialog post) post.SetCharacterName(shown);
                else name.Text = shown;
            }
        }
        foreach (var menu in Host.FindAll<NovelMenuDialog>(includeInactive: false)) menu.Relocalize();
    }

    private void ApplyTextSpeed(SettingsRecord settings)
    {
        var speed = ReadingSpeed.CharactersPerSecond(settings.TextSpeed);
        foreach (var writer in Host.FindAll<Writer>(includeInactive: true)) writer.writingSpeed = speed;
    }

    private static bool MenuShown() => MenuDialog.ActiveMenuDialog is { } menu && menu.IsActive() && menu.NextOptionIndex > 0;

    private bool HintShown() => _hints.IsAlive() && _hints.IsShown;

    private string SaveNameOrScene() => SaveName.Length > 0 ? SaveName : NovelSaveManager.SceneNameToSaveName(Host.Scenes.ActiveSceneName);
}

using Plotline.Engine.Input;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Saving;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Settings;
using Plotline.Game.Story.Novel;
using Plotline.Game.Story.Reading;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Pause;

/// <summary>
/// What the keys, the mouse and the story's own buttons do around the phrases, and which menu is open. Escape or a
/// right click opens the pause menu (and closes the top menu again), F1 the controls, the wheel turned up the
/// history; Page Up (or the back swipe) steps back a line, Ctrl held skips, A switches auto on and off, H or a middle
/// click hides the story screen until the next input. While a menu is open the story stands still.
/// </summary>
public sealed class StoryControls : BaseBehaviour
{
    public const string HomeScene = HomeScreen.SceneName;
    public const string NoticePrefix = "pause.TEXT.notice_";

    private readonly List<SceneObject> _open = new();
    private readonly List<CanvasGroup> _hideable = new();
    private bool _hidden;

    public StoryReader Reader { get; internal set; } = null!;

    public PauseMenu PauseMenu { get; internal set; } = null!;

    public HistoryPanel History { get; internal set; } = null!;

    public SettingsPanel Settings { get; internal set; } = null!;

    public ControlsHelp Help { get; internal set; } = null!;

    public QuickBar QuickBar { get; internal set; } = null!;

    public ReadingIndicator Indicator { get; internal set; } = null!;

    public StoryNotice Notice { get; internal set; } = null!;

    /// <summary>The story screen, whose top bar the quick bar follows.</summary>
    public NovelUI? NovelUI { get; internal set; }

    /// <summary>The quick bar's own canvas, hidden with the story screen.</summary>
    internal CanvasGroup? BarGroup { get; set; }

    /// <summary>The menus open, the top one last.</summary>
    public IReadOnlyList<SceneObject> OpenMenus => _open;

    public bool IsHidden => _hidden;

    /// <summary>Whether the game has a home screen for the pause menu and the top bar's home button to go to.</summary>
    public bool HasHome => Host.Scenes.Exists(HomeScene);

    public void OpenPause() => Open(PauseMenu.SceneObject);

    public void OpenHistory()
    {
        History.Show(Reader.Backlog);
        Open(History.SceneObject);
    }

    public void OpenSettings() => Open(Settings.SceneObject);

    public void OpenHelp() => Open(Help.SceneObject);

    /// <summary>Closes the top menu; with none left the story goes on.</summary>
    public void Back()
    {
        if (_open.Count == 0) return;
        var top = _open[^1];
        _open.RemoveAt(_open.Count - 1);
        top.SetActive(false);
        Reader.Paused = _open.Count > 0;
    }

    public void CloseAll()
    {
        while (_open.Count > 0) Back();
    }

    public void ToggleAuto() => Reader.AutoOn = !Reader.AutoOn;

    public void ToggleSkip() => Reader.SkipToggled = !Reader.SkipToggled;

    /// <summary>Steps back a line, or says why it cannot.</summary>
    public RollbackRefusal StepBack()
    {
        var result = Reader.StepBack();
        var notice = result switch
        {
            RollbackRefusal.NothingBefore => "start",
            RollbackRefusal.Choice => "choice",
            RollbackRefusal.Minigame => "minigame",
            RollbackRefusal.Wardrobe => "wardrobe",
            _ => null,
        };
        if (notice is not null) Notice.Show(NoticePrefix + notice);
        return result;
    }

    /// <summary>Hides the story screen to look at the scene; the next tap, key or wheel brings it back.</summary>
    public void Hide()
    {
        if (_hidden) return;
        _hidden = true;
        foreach (var group in _hideable) SetShown(group, false);
        Reader.Hidden = true;
    }

    public void Unhide()
    {
        if (!_hidden) return;
        _hidden = false;
        foreach (var group in _hideable) SetShown(group, true);
        Reader.Hidden = false;
    }

    /// <summary>The story is saved at every phrase, so going home loses nothing.</summary>
    public void GoHome()
    {
        if (!HasHome) return;
        CloseAll();
        Host.Scenes.Load(HomeScene);
    }

    public void Quit() => Host.RequestQuit();

    internal void AddHideable(CanvasGroup group)
    {
        if (!_hideable.Contains(group)) _hideable.Add(group);
    }

    internal void Wire()
    {
        PauseMenu.Resume.OnClick.AddListener(Back);
        PauseMenu.History.OnClick.AddListener(OpenHistory);
        PauseMenu.Settings.OnClick.AddListener(OpenSettings);
        PauseMenu.Home?.OnClick.AddListener(GoHome);
        PauseMenu.Quit.OnClick.AddListener(Quit);
        History.CloseButton.OnClick.AddListener(Back);
        Settings.CloseButton.OnClick.AddListener(Back);
        Help.CloseButton.OnClick.AddListener(Back);
        QuickBar.Back.OnClick.AddListener(() => StepBack());
        QuickBar.History.OnClick.AddListener(OpenHistory);
        QuickBar.Auto.OnClick.AddListener(ToggleAuto);
        QuickBar.Skip.OnClick.AddListener(ToggleSkip);
        QuickBar.Hide.OnClick.AddListener(Hide);
    }

    protected override void Update()
    {
        var input = Host.Input;
        // A step back is loading the scene again; this one is on its way out.
        if (SaveManager.IsLoadingSave) return;
        if (_hidden)
        {
            if (input.PointerDown || input.AnyKeyPressed || input.ScrollDelta != 0f
                || input.WasButtonPressed(PointerButton.Secondary) || input.WasButtonPressed(PointerButton.Middle)) Unhide();
            return;
        }
        if (input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(PointerButton.Secondary))
        {
            if (_open.Count > 0) Back();
            else OpenPause();
            return;
        }
        if (input.WasKeyPressed(Key.F1))
        {
            if (_open.Count > 0 && _open[^1] == Help.SceneObject) Back();
            else if (!Help.SceneObject.ActiveSelf) OpenHelp();
            return;
        }
        Reader.SkipHeld = _open.Count == 0 && input.IsKeyHeld(Key.Control);
        if (_open.Count > 0) return;
        if (input.WasKeyPressed(Key.A)) ToggleAuto();
        if (input.WasKeyPressed(Key.PageUp)) StepBack();
        if (input.WasKeyPressed(Key.H) || input.WasButtonPressed(PointerButton.Middle)) Hide();
        else if (input.ScrollDelta > 0f && !OverScrollable()) OpenHistory();
    }

    protected override void LateUpdate()
    {
        var mode = Reader.Mode;
        Indicator.Show(_open.Count > 0 ? ReadingMode.Normal : mode);
        QuickBar.ShowModes(Reader.AutoOn, Reader.IsSkipping);
        // The quick bar comes and goes with the story screen's top bar (not on the social network, not during a change of place).
        var barShown = NovelUI is { IsActiveUI: true } ui && ui.topButtons is { ActiveSelf: true };
        if (QuickBar.SceneObject.ActiveSelf != barShown) QuickBar.SceneObject.SetActive(barShown);
    }

    protected override void OnDestroy()
    {
        _open.Clear();
    }

    private void Open(SceneObject menu)
    {
        if (_hidden) Unhide();
        _open.Remove(menu);
        _open.Add(menu);
        menu.SetActive(true);
        // The latest menu draws on top of the others.
        menu.Transform.SetAsLastSibling();
        Reader.Paused = true;
    }

    // The wheel over something that scrolls (the social network's feed) scrolls it instead.
    private bool OverScrollable() =>
        EventSystem.Current.Raycast(Host.Input.PointerPosition) is { } hit && EventSystem.FindHandler<IScrollHandler>(hit.Object) is not null;

    private static void SetShown(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
    }
}

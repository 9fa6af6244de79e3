using System.Collections;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Localization;
using Plotline.Flow.Menus;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Save;
using Plotline.Game.Social;
using Plotline.Game.Store;

namespace Plotline.Game.Story.Forks;

/// <summary>
/// The game's choice dialog. On top of the runtime's menu: attitude changes, premium options paid from the
/// wallet (or a detour to the flowchart's "Store" block when diamonds are short), diamond rewards, and on the
/// social-network screen the picked option written as the heroine's post before the story goes on.
/// Story-screen options are buttons that act when clicked; social-network options are toggles that only
/// select, and the send button calls <see cref="GoTargetBlock"/>.
/// </summary>
public class NovelMenuDialog : MenuDialog
{
    public const string StoreBlockName = "Store";
    public const string ReplySpeedTagOpen = "{s=100}";
    public const string ReplySpeedTagClose = "{/s}";
    public const float CountersDelay = 0.5f;
    public const float GoOnDelay = 3f;

    /// <summary>The send button of the social-network screen; none on the story screen.</summary>
    public SceneObject? selectButton;

    /// <summary>The social-network screen the heroine's post is written on; none on the story screen.</summary>
    public ISocialNetworkPostScreen? postScreen;

    private Selectable[] _cachedOptionsAll = [];
    private readonly List<(Label Label, string StringId, Block? Block)> _localizedLabels = new();
    private MenuItemData _targetItemData;
    private bool _menuNext;
    private bool _snNewPost;
    private string _snReplyTo = "";
    private StoreManager? _storeManager;
    private EventBus<AnalyticsEventType>? _analEventBus;
    private bool _optionsCollected;
    private ChoiceMenuLayout? _layout;

    static NovelMenuDialog()
    {
        Plotline.Engine.Hosting.EngineHost.RegisterStaticReset(static () => OptionTaken = null);
    }

    /// <summary>The player took an option (before its effects): its text as shown and its localization key (maybe empty).</summary>
    public static event Action<string, string>? OptionTaken;

    public IReadOnlyList<Selectable> Options => CollectOptions();

    public MenuItemData TargetItemData => _targetItemData;

    public bool MenuNext => _menuNext;

    public bool SnNewPost => _snNewPost;

    public string SnReplyTo => _snReplyTo;

    private StoreManager Wallet => _storeManager.IsAlive() ? _storeManager : _storeManager = StoreManager.Instance;

    private EventBus<AnalyticsEventType> Bus => _analEventBus ??= EventsManager.AnalyticEventBus;

    protected override void Awake()
    {
        CollectOptions();
        _storeManager = StoreManager.Instance;
        _analEventBus = EventsManager.AnalyticEventBus;
        base.Awake();
        // The send button is no option, even when it sits under the dialog.
        if (selectButton is not null) cachedButtons = cachedButtons.Where(b => !IsUnder(b.SceneObject, selectButton)).ToArray();
    }

    protected override void OnEnable() => selectButton?.SetActive(true);

    protected override void OnDisable() => selectButton?.SetActive(false);

    /// <summary>The runtime's plain option: no rewards, no price.</summary>
    public override bool AddOption(string text, bool interactable, bool hideOption, Block? targetBlock) =>
        AddOption(text, interactable, hideOption, targetBlock, false, false, null, null, 0, null);

    /// <summary>Adds one option; false, with the warning, when every control is already used.</summary>
    public bool AddOption(string text, bool interactable, bool hideOption, Block? targetBlock, bool menuNext, bool skipReply,
        SnCountersData? snCounters, List<AttitudeChange>? attitudeChanges, uint addDiamonds, PremiumMenuData? premiumData, string stringId = "")
    {
        _menuNext = menuNext;
        var shown = text;
        void Pick() => OnStoryOptionPicked(menuNext, attitudeChanges, premiumData, targetBlock, addDiamonds, shown, stringId);
        return AddOption(text, interactable, hideOption, Pick, targetBlock, menuNext, skipReply, snCounters, attitudeChanges, addDiamonds, premiumData, stringId, s => shown = s);
    }

    /// <summary>The option a social-network post option selected; the send acts on it.</summary>
    public void SetItemData(MenuItemData itemData) => _targetItemData = itemData;

    /// <summary>Set by each social-network phrase: the heroine writes a new post, or replies to <paramref name="replyTo"/>.</summary>
    public void SetSocialNetworkData(bool newPost, string replyTo)
    {
        _snNewPost = newPost;
        _snReplyTo = replyTo ?? "";
    }

    /// <summary>The send button: pays and rewards the selected option, writes it as the heroine's post unless told not to, then goes on.</summary>
    public void GoTargetBlock()
    {
        selectButton?.SetActive(false);
        ClearOptions();

        var data = _targetItemData;
        // The sent option's own flag: the dialog's is the last option added, which may be another one.
        var menuNext = data.MenuNext;
        OptionTaken?.Invoke(data.Text, data.StringId);
        var block = ApplyPick(data.ChangeAttitudes, data.PremiumData, data.Block, data.AddDiamonds);

        void GoOn()
        {
            EventSystem.Current.SetSelectedObject(null);
            if (!menuNext) HideSayDialog();
            if (block is null) return;
            SetActive(false);
            Clear();
            StopAllRoutines();
            CallBlock(block);
        }

        if (menuNext || data.SkipReply)
        {
            GoOn();
            return;
        }

        var screen = postScreen;
        var box = screen?.GetPostBox(_snNewPost);
        if (screen is null || box is null)
        {
            Log.Warning($"Choice dialog '{SceneObject.Name}' has no social-network post box; the option is not written as a post.");
            GoOn();
            return;
        }
        screen.SetReplyMode(_snNewPost);
        box.SetActive(true);
        SayDialog.ActiveSayDialog = box;
        screen.SetAuthor(box, _snNewPost, _snReplyTo);
        box.Say(ReplySpeedTagOpen + data.Text + ReplySpeedTagClose, clearPrevious: true, waitForInput: false, fadeWhenDone: false,
            stopVoiceover: false, waitForVoiceover: false, voiceOverClip: null, onComplete: () =>
            {
                StopAllRoutines();
                var counters = data.SnCounters ?? new SnCountersData();
                ExecuteAfterDelay(CountersDelay, () => screen.SetCounters(box, counters, true));
                ExecuteAfterDelay(GoOnDelay, GoOn);
            });
    }

    /// <summary>The runtime's clear, then every option control reset; the social-network post settings stay.</summary>
    public override void Clear()
    {
        base.Clear();
        ClearOptions();
        _targetItemData = default;
        _menuNext = false;
    }

    private bool AddOption(string text, bool interactable, bool hideOption, Action action, Block? block, bool menuNext, bool skipReply,
        SnCountersData? snCounters, List<AttitudeChange>? attitudeChanges, uint addDiamonds, PremiumMenuData? premiumData, string stringId,
        Action<string> onShown)
    {
        var options = CollectOptions();
        if (nextOptionIndex >= options.Length)
        {
            if (CopyLastControl(options) is not { } extra)
            {
                Log.Warning("Unable to add menu item, not enough options: " + text);
                return false;
            }
            // The copy starts plain: the price mark and the toggle state of the option it came from stay there.
            extra.GetComponent<IPremiumMenuOption>()?.ClearPremium();
            extra.GetComponent<IMenuItem>()?.ToggleOff();
            _cachedOptionsAll = options = [.. options, extra];
            if (extra is Button extraButton) cachedButtons = [.. cachedButtons, extraButton];
        }
        var first = nextOptionIndex == 0;
        if (first) MenuSignals.DoMenuStart(this);
        var control = options[nextOptionIndex++];
        if (hideOption) return true;

        control.SceneObject.SetActive(true);
        control.Interactable = interactable;
        if (interactable && autoSelectFirstButton && !IsOptionSelected(options))
            EventSystem.Current.SetSelectedObject(control.SceneObject);

        var shown = text;
        if (FindTextLabel(control) is { } label)
        {
            shown = TextVariations.SelectVariations(text);
            label.Text = shown;
            if (stringId.Length > 0) _localizedLabels.Add((label, stringId, block));
        }
        onShown(shown);
        if (control is Button button) button.OnClick.AddListener(action);
        if (premiumData is not null) control.GetComponent<IPremiumMenuOption>()?.MakePremium(premiumData.Price);
        if (control.GetComponent<IMenuItem>() is { } item)
        {
            item.SetMenuItemData(new MenuItemData(block, shown, skipReply, snCounters, attitudeChanges, addDiamonds, premiumData, menuNext, stringId));
            if (first) item.ToggleOn();
        }
        // In place at once: an option must never be drawn, or tapped, where the layout is about to move it from.
        _layout ??= GetComponent<ChoiceMenuLayout>();
        _layout?.Arrange();
        return true;
    }

    private void OnStoryOptionPicked(bool menuNext, List<AttitudeChange>? attitudeChanges, PremiumMenuData? premiumData, Block? targetBlock, uint addDiamonds,
        string shown, string stringId)
    {
        OptionTaken?.Invoke(shown, stringId);
        EventSystem.Current.SetSelectedObject(null);
        StopAllRoutines();
        Clear();
        if (!menuNext) HideSayDialog();
        var block = ApplyPick(attitudeChanges, premiumData, targetBlock, addDiamonds);
        if (block is null) return;
        SetActive(false);
        CallBlock(block);
    }

    /// <summary>Attitudes, then the price (or the "Store" detour), then the reward; returns the block to start.</summary>
    private Block? ApplyPick(List<AttitudeChange>? attitudeChanges, PremiumMenuData? premiumData, Block? block, uint addDiamonds)
    {
        if (attitudeChanges is { Count: > 0 }) AttitudeManager.Instance.ChangeAttitudes(attitudeChanges);
        if (premiumData is not null)
        {
            if (Wallet.Purchase(premiumData.Price))
            {
                Bus.InvokeEvent(AnalyticsEventType.SoftSpendDialog, ToEventAmount(premiumData.Price));
            }
            else
            {
                var store = block?.Flowchart?.FindBlock(StoreBlockName);
                if (store is null && block is not null)
                    Log.Warning($"Flowchart '{block.Flowchart?.Name}' has no block \"{StoreBlockName}\" for a premium option the player cannot pay; nothing starts.");
                block = store;
            }
        }
        if (addDiamonds != 0)
        {
            Wallet.AddDiamonds(addDiamonds);
            Bus.InvokeEvent(AnalyticsEventType.SoftAddDialog, ToEventAmount(addDiamonds));
        }
        // Done once: a game closed before the next phrase saves resumes in the picked block, not at the question again.
        // A detour to the store is left out, since coming back from the store resumes at the question on purpose.
        var tookEffect = attitudeChanges is { Count: > 0 } || premiumData is not null || addDiamonds != 0;
        if (tookEffect && block is not null && block.BlockName != StoreBlockName) ResumePoint.RecordAtStart(block, "NovelMenu", "");
        return block;
    }

    /// <summary>The options on show take their texts again from the localization table (the player picked another language).</summary>
    public void Relocalize()
    {
        foreach (var (label, stringId, block) in _localizedLabels)
        {
            if (!label.IsAlive() || Localizer.GetLocalizedString(stringId) is not { } text) continue;
            label.Text = TextVariations.SelectVariations(block?.Flowchart?.SubstituteVariables(text) ?? text);
        }
    }

    private void ClearOptions()
    {
        _localizedLabels.Clear();
        var options = CollectOptions();
        for (var i = 0; i < options.Length; i++)
        {
            var control = options[i];
            if (!control.IsAlive()) continue;
            control.Transform.SetSiblingIndex(i);
            control.SceneObject.SetActive(false);
            control.GetComponent<IPremiumMenuOption>()?.ClearPremium();
            control.GetComponent<IMenuItem>()?.ToggleOff();
        }
    }

    private Routine ExecuteAfterDelay(float delay, Action next) => StartRoutine(DelayRoutine(delay, next));

    private static IEnumerator DelayRoutine(float delay, Action next)
    {
        yield return new WaitForSeconds(delay);
        next();
    }

    // Collected once, also when options are added before the dialog first woke; hidden until used.
    private Selectable[] CollectOptions()
    {
        if (_optionsCollected) return _cachedOptionsAll;
        _optionsCollected = true;
        _cachedOptionsAll = GetComponentsInChildren<Selectable>(includeInactive: true)
            .Where(s => selectButton is null || !IsUnder(s.SceneObject, selectButton))
            .ToArray();
        foreach (var option in _cachedOptionsAll) option.SceneObject.SetActive(false);
        return _cachedOptionsAll;
    }

    // The option's text: its first label not inside a hidden part (a price mark is hidden while options are added).
    private static Label? FindTextLabel(Selectable control)
    {
        var labels = control.GetComponentsInChildren<Label>(includeInactive: true);
        foreach (var label in labels)
        {
            var shown = true;
            for (var t = label.Transform; t is not null && t != control.Transform; t = t.Parent)
                if (!t.SceneObject.ActiveSelf) shown = false;
            if (shown) return label;
        }
        return labels.Count > 0 ? labels[0] : null;
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }

    private static bool IsOptionSelected(Selectable[] options)
    {
        var selected = EventSystem.Current.CurrentSelectedObject;
        return selected is not null && options.Any(o => o.SceneObject == selected);
    }

    private static int ToEventAmount(uint amount) => amount > int.MaxValue ? int.MaxValue : (int)amount;
}

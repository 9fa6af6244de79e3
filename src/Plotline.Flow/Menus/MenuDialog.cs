using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;

namespace Plotline.Flow.Menus;

/// <summary>
/// A choice menu: option buttons authored under it are filled in order by <see cref="AddOption(string,bool,bool,Block?)"/>;
/// a pick clears the menu, fades the dialogue box away and starts the option's block at the end of the frame.
/// Awake collects the option buttons (inactive ones too) and hides them. A menu with more options than authored
/// buttons gets copies of the last button, up to <see cref="MaxOptions"/>.
/// </summary>
public class MenuDialog : Behaviour
{
    /// <summary>The most options one menu holds; the story check refuses a menu that could ask for more.</summary>
    public const int MaxOptions = 8;

    private static MenuDialog? _active;

    /// <summary>Select the first interactable option when nothing of this menu is selected.</summary>
    public bool autoSelectFirstButton;

    protected Button[] cachedButtons = [];

    private bool _buttonsCollected;

    /// <summary>How many option controls the current menu has used.</summary>
    protected int nextOptionIndex;

    static MenuDialog()
    {
        EngineHost.RegisterStaticReset(static () => _active = null);
    }

    public static MenuDialog? ActiveMenuDialog
    {
        get => _active.IsAlive() ? _active : null;
        set => _active = value;
    }

    public IReadOnlyList<Button> CachedButtons => CollectButtons();

    public int NextOptionIndex => nextOptionIndex;

    /// <summary>How many options are shown (hidden ones do not count).</summary>
    public int DisplayedOptionsCount => CollectButtons().Count(b => b.SceneObject.ActiveSelf);

    /// <summary>The active menu, or the first one in the scene (which then becomes active).</summary>
    public static MenuDialog? GetMenuDialog()
    {
        if (ActiveMenuDialog is { } active) return active;
        _active = EngineHost.Current.FindFirst<MenuDialog>(includeInactive: true);
        return _active;
    }

    public virtual bool IsActive() => SceneObject.ActiveInHierarchy;

    public virtual void SetActive(bool state) => SceneObject.SetActive(state);

    /// <summary>Adds an option that starts <paramref name="targetBlock"/> when picked; false when there are no controls left.</summary>
    public virtual bool AddOption(string text, bool interactable, bool hideOption, Block? targetBlock) =>
        AddOption(text, interactable, hideOption, () => OnOptionPicked(targetBlock));

    /// <summary>Empties the menu: listeners removed, options hidden, counter back to 0, routines stopped.</summary>
    public virtual void Clear()
    {
        StopAllRoutines();
        foreach (var button in CollectButtons())
        {
            button.OnClick.RemoveAllListeners();
            button.SceneObject.SetActive(false);
        }
        nextOptionIndex = 0;
    }

    /// <summary>Lets the current dialogue box fade out.</summary>
    public virtual void HideSayDialog()
    {
        if (SayDialog.GetSayDialog() is { } box) box.FadeWhenDone = true;
    }

    /// <summary>Starts the block on its own flowchart at the end of the frame; null when there is nothing to start.</summary>
    public virtual Routine? CallBlock(Block? block)
    {
        if (block?.Flowchart is not { } flowchart) return null;
        return flowchart.CallBlock(block);
    }

    protected override void Awake() => CollectButtons();

    /// <summary>The option buttons under the dialog, collected (and hidden) once, also before the dialog was first shown.</summary>
    protected Button[] CollectButtons()
    {
        if (_buttonsCollected) return cachedButtons;
        _buttonsCollected = true;
        cachedButtons = GetComponentsInChildren<Button>(includeInactive: true).ToArray();
        foreach (var button in cachedButtons) button.SceneObject.SetActive(false);
        return cachedButtons;
    }

    /// <summary>Fills the next control with the text and click action; the first option of a menu raises the menu-start signal.</summary>
    protected virtual bool AddOption(string text, bool interactable, bool hideOption, Action action)
    {
        if (nextOptionIndex >= CollectButtons().Length)
        {
            if (CopyLastControl(cachedButtons) is not { } extra)
            {
                Engine.Logging.Log.Warning("Unable to add menu item, not enough options: " + text);
                return false;
            }
            cachedButtons = [.. cachedButtons, extra];
        }
        if (nextOptionIndex == 0) MenuSignals.DoMenuStart(this);
        var button = cachedButtons[nextOptionIndex++];
        if (hideOption) return true;

        button.SceneObject.SetActive(true);
        button.Interactable = interactable;
        if (interactable && autoSelectFirstButton && !IsOptionSelected())
            EventSystem.Current.SetSelectedObject(button.SceneObject);
        if (button.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            label.Text = TextVariations.SelectVariations(text);
        button.OnClick.AddListener(action);
        return true;
    }

    /// <summary>What a pick does by default: clear the selection and the menu, fade the box away, hide, start the block.</summary>
    protected virtual void OnOptionPicked(Block? block)
    {
        EventSystem.Current.SetSelectedObject(null);
        Clear();
        HideSayDialog();
        SetActive(false);
        CallBlock(block);
    }

    /// <summary>One more option control, copied from the last one and hidden; none when there is no control to copy or the
    /// menu already holds <see cref="MaxOptions"/>. The copy goes one step further along the line of the last two controls,
    /// so no option hides another.</summary>
    protected static T? CopyLastControl<T>(IReadOnlyList<T> controls) where T : Component
    {
        if (controls.Count == 0 || controls.Count >= MaxOptions) return null;
        var last = controls[^1];
        if (!last.IsAlive()) return null;
        var copy = SceneObject.Instantiate(last, last.Transform.Parent);
        copy.SceneObject.SetActive(false);
        if (controls.Count >= 2 && controls[^2].IsAlive() && controls[^2].Transform is RectTransform before &&
            last.Transform is RectTransform after && copy.Transform is RectTransform placed && ReferenceEquals(before.Parent, after.Parent))
            placed.AnchoredPosition = after.AnchoredPosition + (after.AnchoredPosition - before.AnchoredPosition);
        return copy;
    }

    private bool IsOptionSelected()
    {
        var selected = EventSystem.Current.CurrentSelectedObject;
        return selected is not null && cachedButtons.Any(b => b.SceneObject == selected);
    }
}

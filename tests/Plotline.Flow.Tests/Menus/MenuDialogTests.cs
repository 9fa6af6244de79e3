/*
 * Checks a MenuDialog through its own calls and through clicks on its buttons. The constructor
 * builds a rect with three buttons, adds the dialog to it, creates a flowchart with the blocks
 * Left and Right and records menu start signals; xUnit makes a new instance per test, so this
 * set-up runs again for each. Tests add options, then read button state, captions and counters. A
 * picked block writes to Journal through its probe, but only after Host has stepped a frame.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Menus;
using Plotline.Flow.Tests.Dialogs;

namespace Plotline.Flow.Tests.Menus;

public sealed class MenuDialogTests : DialogFixture
{
    private readonly MenuDialog _menu;
    private readonly Flowchart _flowchart;
    /// <summary>
    /// Holds the menu passed by each start signal, so its length counts the signals.
    /// </summary>
    private readonly List<MenuDialog> _starts = new();

    public MenuDialogTests()
    {
        var rect = UiFactory.CreateRect(Canvas.Transform, "Menu", new Vector2(0, 200), new Vector2(900, 700));
        // The buttons sit at y 200, 0 and -200. The positions expected of copied buttons continue
        // this step of 200.
        for (var i = 0; i < 3; i++)
            UiFactory.CreateButton(rect, "Option " + i, "", new Vector2(0, 200 - i * 200), new Vector2(800, 150));
        _menu = rect.SceneObject.AddComponent<MenuDialog>();
        _flowchart = CreateFlowchart("""
            flowchart Main
            block Left
              #1 Probe tag: left
            block Right
              #2 Probe tag: right
            """);
        MenuSignals.OnMenuStart += _starts.Add;
        Host.StepFrames();
    }

    public override void Dispose()
    {
        // The event is static and outlives this instance. Delegates compare by target and method,
        // so this _starts.Add removes the one subscribed in the constructor.
        MenuSignals.OnMenuStart -= _starts.Add;
        base.Dispose();
    }

    [Fact]
    public void Options_fill_the_buttons_in_order_and_the_first_raises_the_menu_start_signal()
    {
        Assert.All(_menu.CachedButtons, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.True(_menu.AddOption("Go left", true, false, _flowchart.FindBlock("Left")));
        Assert.True(_menu.AddOption("Hidden", true, true, null));
        Assert.True(_menu.AddOption("[Go right|Right again]", false, false, _flowchart.FindBlock("Right")));

        Assert.Equal(new[] { _menu }, _starts);
        // The hidden option still takes a slot: three options move the index to 3, although only
        // two are displayed.
        Assert.Equal(3, _menu.NextOptionIndex);
        Assert.Equal(new[] { true, false, true }, _menu.CachedButtons.Select(b => b.SceneObject.ActiveSelf));
        Assert.Equal("Go left", Caption(0));
        Assert.Equal("Go right", Caption(2));
        Assert.False(_menu.CachedButtons[2].Interactable);
        Assert.Equal(2, _menu.DisplayedOptionsCount);
    }

    [Fact]
    public void A_menu_larger_than_its_buttons_gets_copies_of_the_last_one_up_to_the_most_a_menu_holds()
    {
        for (var i = 0; i < MenuDialog.MaxOptions; i++)
            Assert.True(_menu.AddOption("Option " + i, true, false, _flowchart.FindBlock(i % 2 == 0 ? "Left" : "Right")));

        Assert.Equal(MenuDialog.MaxOptions, _menu.CachedButtons.Count);
        Assert.All(_menu.CachedButtons, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, MenuDialog.MaxOptions).Select(i => "Option " + i), Enumerable.Range(0, MenuDialog.MaxOptions).Select(Caption));
        Assert.Same(_menu.CachedButtons[0].Transform.Parent, _menu.CachedButtons[^1].Transform.Parent);
        // Each copy goes one step further down the column, so none covers another.
        Assert.Equal(new Vector2(0, -400), ((RectTransform)_menu.CachedButtons[3].Transform).AnchoredPosition);
        // With the first button at 200 and a step of 200, y = -1200 means index 7, so a full menu
        // has eight options. Index 7 is odd and therefore leads to Right.
        Assert.Equal(new Vector2(0, -1200), ((RectTransform)_menu.CachedButtons[^1].Transform).AnchoredPosition);
        Assert.Empty(Warnings);

        // A copy acts on its own option only.
        _menu.CachedButtons[^1].OnClick.Invoke();
        Host.StepFrames(2);
        Assert.Equal(new[] { "enter right" }, Journal.Where(j => j.StartsWith("enter")));

        // The click emptied the menu, so MaxOptions new options fit again. The loop makes one call
        // more than that, and only this last option is refused.
        for (var i = 0; i <= MenuDialog.MaxOptions; i++) _menu.AddOption("Again " + i, true, false, null);
        Assert.Contains("Unable to add menu item, not enough options: Again " + MenuDialog.MaxOptions, Warnings);
        Assert.Equal(MenuDialog.MaxOptions, _menu.CachedButtons.Count);
    }

    [Fact]
    public void Clear_removes_listeners_hides_options_and_resets_the_counter()
    {
        _menu.AddOption("A", true, false, _flowchart.FindBlock("Left"));
        _menu.AddOption("B", true, false, _flowchart.FindBlock("Right"));
        _menu.Clear();

        Assert.Equal(0, _menu.NextOptionIndex);
        Assert.All(_menu.CachedButtons, b =>
        {
            Assert.False(b.SceneObject.ActiveSelf);
            Assert.Equal(0, b.OnClick.ListenerCount);
        });
        _menu.AddOption("Again", true, false, null);
        // A raised the first signal and B none; the reset puts Again in slot 0, which raises the
        // second.
        Assert.Equal(2, _starts.Count);
    }

    [Fact]
    public void A_pick_clears_the_menu_fades_the_box_and_starts_the_block_at_the_end_of_the_frame()
    {
        // The box starts with fading off, so a true FadeWhenDone after the click must come from
        // the pick.
        Say("Where now?", fadeWhenDone: false, speed: 0f);
        _menu.AddOption("Left", true, false, _flowchart.FindBlock("Left"));
        _menu.AddOption("Right", true, false, _flowchart.FindBlock("Right"));

        _menu.CachedButtons[1].OnClick.Invoke();
        // The click only schedules the block; the menu is hidden and reset before the block runs.
        Assert.Empty(Journal);
        Assert.False(_menu.SceneObject.ActiveSelf);
        Assert.Equal(0, _menu.NextOptionIndex);
        Assert.True(Box.FadeWhenDone);

        Host.StepFrames();
        Assert.Equal(new[] { "enter right", "exit right" }, Journal);
    }

    [Fact]
    public void Auto_select_picks_the_first_interactable_option_only()
    {
        _menu.autoSelectFirstButton = true;
        _menu.AddOption("Locked", false, false, null);
        _menu.AddOption("Open", true, false, null);
        _menu.AddOption("Also open", true, false, null);
        // Locked is passed over because it is not interactable, and Also open does not take the
        // selection away from Open.
        Assert.Same(_menu.CachedButtons[1].SceneObject, EventSystem.Current.CurrentSelectedObject);
    }

    [Fact]
    public void Get_menu_dialog_finds_the_scene_menu_when_none_is_active()
    {
        Assert.Null(MenuDialog.ActiveMenuDialog);
        Assert.Same(_menu, MenuDialog.GetMenuDialog());
        Assert.Same(_menu, MenuDialog.ActiveMenuDialog);
    }

    /// <summary>
    /// Labels of hidden buttons are inactive, so the search has to include them. A button without a
    /// label makes the test fail with a null reference.
    /// </summary>
    private string Caption(int index) => _menu.CachedButtons[index].GetComponentInChildren<Label>(includeInactive: true)!.Text;
}

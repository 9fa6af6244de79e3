/*
 * Checks which object receives a tap when several could, and what the receiver does with it. Most
 * tests stack counting buttons at the canvas centre, tap, and compare the click counts; a tap has
 * been fully handled when the call returns. Counts are never reset, so later asserts in a test
 * include earlier taps. The cases cover draw order, canvas sorting order, canvas groups, disabled
 * parts, masks, parent handlers and raycasters from outside the UI.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class TapRoutingTests
{
    private static readonly Vector2 Center = new(540, 960);

    [Fact]
    public void The_later_sibling_drawn_on_top_gets_the_tap()
    {
        Func<int> below = null!, above = null!;
        using var ui = new UiFixture(root =>
        {
            below = UiFixture.CountingButton(root, "Below", Center, new Vector2(400, 200)).clicks;
            above = UiFixture.CountingButton(root, "Above", Center + new Vector2(100, 0), new Vector2(400, 200)).clicks;
        });
        ui.Host.Tap(Center);
        Assert.Equal((0, 1), (below(), above()));
        // The lower button spans x 340..740 and the upper one 440..840, so x 360 hits only the
        // lower. The tap at 50, 50 hits neither.
        ui.Host.Tap(Center - new Vector2(180, 0));
        Assert.Equal((1, 1), (below(), above()));
        ui.Host.Tap(new Vector2(50, 50));
        Assert.Equal((1, 1), (below(), above()));
    }

    [Fact]
    public void A_higher_canvas_sorting_order_wins_over_hierarchy_and_can_change_at_run_time()
    {
        Func<int> first = null!, second = null!;
        Canvas upper = null!;
        using var ui = new UiFixture(root =>
        {
            first = UiFixture.CountingButton(root, "First", Center, new Vector2(300, 300)).clicks;
            upper = Canvas.Create("Second Canvas");
            second = UiFixture.CountingButton(upper.Transform, "Second", Center, new Vector2(300, 300)).clicks;
        });
        ui.Host.Tap(Center);
        Assert.Equal((0, 1), (first(), second()));
        // Raising the first canvas above the second reverses the winner without rebuilding
        // anything.
        ui.Canvas.SortingOrder = 5;
        ui.Host.Tap(Center);
        Assert.Equal((1, 1), (first(), second()));
        // A direct raycast at the same point must report the winning canvas's order, so the query
        // agrees with the tap.
        Assert.Equal(ui.Canvas.SortingOrder, ui.Engine.GetSystem<EventSystem>()!.Raycast(Center)!.Value.SortingOrder);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_tap_through()
    {
        Func<int> below = null!, above = null!;
        CanvasGroup group = null!;
        using var ui = new UiFixture(root =>
        {
            below = UiFixture.CountingButton(root, "Below", Center, new Vector2(400, 200)).clicks;
            var panel = UiFactory.CreateStretched(root, "Panel");
            group = panel.SceneObject.AddComponent<CanvasGroup>();
            above = UiFixture.CountingButton(panel, "Above", Center, new Vector2(400, 200)).clicks;
        });
        // The group covers the upper button, so its whole panel becomes transparent to taps and
        // the lower button gets this one. Blocking again gives the next tap back to the upper
        // button.
        group.BlocksRaycasts = false;
        ui.Host.Tap(Center);
        Assert.Equal((1, 0), (below(), above()));
        group.BlocksRaycasts = true;
        ui.Host.Tap(Center);
        Assert.Equal((1, 1), (below(), above()));
    }

    [Fact]
    public void A_nested_group_that_ignores_its_parents_blocks_again()
    {
        Func<int> inner = null!;
        using var ui = new UiFixture(root =>
        {
            var outer = UiFactory.CreateStretched(root, "Outer");
            var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>();
            outerGroup.BlocksRaycasts = false;
            outerGroup.Interactable = false;
            var nested = UiFactory.CreateStretched(outer, "Nested");
            var nestedGroup = nested.SceneObject.AddComponent<CanvasGroup>();
            // The outer group turns off both blocking and interaction. One click on the inner
            // button therefore needs the nested group to shut out both settings.
            nestedGroup.IgnoreParentGroups = true;
            inner = UiFixture.CountingButton(nested, "Inner", Center, new Vector2(200, 200)).clicks;
        });
        ui.Host.Tap(Center);
        Assert.Equal(1, inner());
    }

    [Fact]
    public void Non_interactable_controls_keep_the_tap_but_do_nothing()
    {
        Func<int> below = null!, above = null!;
        Button aboveButton = null!;
        CanvasGroup group = null!;
        using var ui = new UiFixture(root =>
        {
            below = UiFixture.CountingButton(root, "Below", Center, new Vector2(400, 200)).clicks;
            var panel = UiFactory.CreateStretched(root, "Panel");
            group = panel.SceneObject.AddComponent<CanvasGroup>();
            (aboveButton, above) = UiFixture.CountingButton(panel, "Above", Center, new Vector2(400, 200));
        });
        // Being non-interactable differs from not blocking: the upper button still absorbs the
        // tap, so the lower count stays at 0 too.
        aboveButton.Interactable = false;
        ui.Host.Tap(Center);
        Assert.Equal((0, 0), (below(), above()));
        Assert.Equal(SelectionState.Disabled, aboveButton.CurrentState);

        // The button's own flag is on again and only the group's is off, which shows that
        // IsInteractable takes both into account.
        aboveButton.Interactable = true;
        group.Interactable = false;
        ui.Host.Tap(Center);
        Assert.Equal((0, 0), (below(), above()));
        Assert.False(aboveButton.IsInteractable());

        group.Interactable = true;
        ui.Host.Tap(Center);
        Assert.Equal((0, 1), (below(), above()));
    }

    [Fact]
    public void Disabled_components_inactive_objects_and_non_targets_are_skipped()
    {
        Func<int> below = null!;
        Button above = null!;
        Func<int> aboveClicks = null!;
        using var ui = new UiFixture(root =>
        {
            below = UiFixture.CountingButton(root, "Below", Center, new Vector2(400, 200)).clicks;
            (above, aboveClicks) = UiFixture.CountingButton(root, "Above", Center, new Vector2(400, 200));
        });
        var image = above.GetComponent<Image>()!;

        // Three ways to take the upper button out of hit testing, each undone before the next is
        // tried, so every tap tests one cause. The lower button collects all three.
        image.RaycastTarget = false;
        ui.Host.Tap(Center);
        image.RaycastTarget = true;
        image.Enabled = false;
        ui.Host.Tap(Center);
        image.Enabled = true;
        above.SceneObject.SetActive(false);
        ui.Host.Tap(Center);
        Assert.Equal((3, 0), (below(), aboveClicks()));

        above.SceneObject.SetActive(true);
        // Only the button component is off here. Its image is still a target and absorbs the tap,
        // so neither count moves.
        above.Enabled = false;
        ui.Host.Tap(Center);
        Assert.Equal((3, 0), (below(), aboveClicks()));
    }

    [Fact]
    public void A_tap_on_a_child_reaches_the_button_above_it_and_selects_it()
    {
        Button button = null!;
        Func<int> clicks = null!;
        using var ui = new UiFixture(root =>
        {
            (button, clicks) = UiFixture.CountingButton(root, "Button", Center, new Vector2(400, 200));
            // The icon lies over the button's centre and has no click handler of its own, so the
            // tap must travel up to the button. The button, not the icon, becomes the selected
            // object.
            UiFactory.CreateImage(button.Transform, "Icon", Vector2.Zero, new Vector2(50, 50), Color.Red);
        });
        var events = EventSystem.Current;
        ui.Host.Tap(Center);
        Assert.Equal(1, clicks());
        Assert.Same(button.SceneObject, events.CurrentSelectedObject);
        // A tap on empty canvas clears the selection.
        ui.Host.Tap(new Vector2(10, 10));
        Assert.Null(events.CurrentSelectedObject);
    }

    [Fact]
    public void Pressing_tints_the_button_and_releasing_elsewhere_is_no_click()
    {
        Button button = null!;
        Func<int> clicks = null!;
        using var ui = new UiFixture(root => (button, clicks) = UiFixture.CountingButton(root, "Button", Center, new Vector2(400, 200)));
        var image = button.GetComponent<Image>()!;
        var input = ui.Engine.Input;
        // The press is played by hand, one frame for each pointer state, because the test needs to
        // look at the button while it is held.
        input.SetPointer(Center, held: true);
        ui.Host.StepFrames();
        Assert.True(button.IsPressed);
        Assert.Equal(button.Colors.PressedColor, image.RendererTint);
        // The pointer leaves while still held and is released outside, which ends the press
        // without a click.
        input.SetPointer(new Vector2(10, 10), held: true);
        ui.Host.StepFrames();
        input.SetPointer(new Vector2(10, 10), held: false);
        ui.Host.StepFrames();
        Assert.Equal(0, clicks());
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, image.RendererTint);
        // The pressed tint is kept apart from the image's own colour, which stays white
        // throughout.
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void Taps_outside_a_mask_do_not_reach_the_masked_child()
    {
        Func<int> inside = null!;
        using var ui = new UiFixture(root =>
        {
            var frame = UiFactory.CreateImage(root, "Frame", Vector2.Zero, new Vector2(200, 200), Color.White);
            // The frame is not a target itself, yet its mask still has to limit hits on the child.
            frame.RaycastTarget = false;
            frame.SceneObject.AddComponent<Mask>();
            inside = UiFixture.CountingButton(frame.Transform, "Child", Center, new Vector2(600, 600)).clicks;
        });
        // X 790 is inside the child, which spans 240..840, but outside the frame's 440..640. X 590
        // is inside both.
        ui.Host.Tap(Center + new Vector2(250, 0));
        Assert.Equal(0, inside());
        ui.Host.Tap(Center + new Vector2(50, 0));
        Assert.Equal(1, inside());
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_tap_still_works()
    {
        Button button = null!;
        Func<int> clicks = null!;
        using var ui = new UiFixture(root => (button, clicks) = UiFixture.CountingButton(root, "Button", Center, new Vector2(400, 200)));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        // The first tap makes the listener throw. The second shows that the exception did not
        // leave the event system stuck, and the message must have reached the log.
        ui.Host.Tap(Center);
        ui.Host.Tap(Center);
        Assert.Equal(2, clicks());
        Assert.Contains(ui.Engine.Log.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Instantiated_controls_do_not_share_listeners_with_their_template()
    {
        using var ui = new UiFixture();
        var template = SceneObject.CreateTemplate("Template", ui: true);
        template.AddComponent<Image>();
        var templateButton = template.AddComponent<Button>();
        // Shared by the listeners of both templates, so a single zero at the end proves that
        // neither was carried over to a copy.
        var templateClicks = 0;
        templateButton.OnClick.AddListener(() => templateClicks++);
        var toggleTemplate = SceneObject.CreateTemplate("Toggle", ui: true).AddComponent<Toggle>();
        toggleTemplate.OnValueChanged.AddListener(_ => templateClicks++);

        var copy = SceneObject.Instantiate(templateButton, ui.Root);
        var toggleCopy = SceneObject.Instantiate(toggleTemplate, ui.Root);
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        Assert.Equal(0, toggleCopy.OnValueChanged.ListenerCount);
        ui.Host.Tap(Center);
        // Changing the value would raise the toggle's event, and a copied listener would then
        // count it.
        toggleCopy.IsOn = true;
        Assert.Equal((0, 1), (templateClicks, copyClicks));
        // Copying must not strip the template either: it keeps its own listener.
        Assert.Equal(1, templateButton.OnClick.ListenerCount);
    }

    /// <summary>
    /// Stands for a hit source outside the canvases. It reports its target at any point, so sorting
    /// order alone decides whether it beats a canvas.
    /// </summary>
    private sealed class WorldRaycaster(SceneObject target, int order) : IRaycaster
    {
        /// <summary>
        /// Read again on each raycast, so a test can change it after registration.
        /// </summary>
        public int Order = order;

        public bool Raycast(Vector2 canvasPoint, out RaycastResult result)
        {
            result = new RaycastResult(target, null, Order, RaycastResult.WorldLayer, 0, canvasPoint);
            return true;
        }
    }

    /// <summary>
    /// Takes clicks on a plain scene object, showing that a receiver need not be a UI control.
    /// </summary>
    private sealed class TapCounter : Behaviour, IPointerClickHandler
    {
        public int Taps;

        public void OnPointerClick(PointerEventData eventData) => Taps++;
    }

    [Fact]
    public void World_raycasters_compete_with_canvases_by_sorting_order()
    {
        Func<int> ui = null!;
        TapCounter world = null!;
        using var fixture = new UiFixture(root =>
        {
            ui = UiFixture.CountingButton(root, "Button", Center, new Vector2(300, 300)).clicks;
            world = new SceneObject("Ball").AddComponent<TapCounter>();
        });
        var raycaster = new WorldRaycaster(world.SceneObject, 0);
        EventSystem.Current.AddRaycaster(raycaster);
        fixture.Host.Tap(Center);
        // X 940 is beyond the button, which ends at 690, so the world object takes this tap. At
        // the centre, with order 0, the button had won.
        fixture.Host.Tap(Center + new Vector2(400, 0));
        Assert.Equal((1, 1), (ui(), world.Taps));
        // With a higher order the world object wins even over the button, and the pointer then no
        // longer counts as being over the UI.
        raycaster.Order = 1;
        fixture.Host.Tap(Center);
        Assert.Equal((1, 2), (ui(), world.Taps));
        Assert.False(EventSystem.Current.IsPointerOverUi);
    }
}

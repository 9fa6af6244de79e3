/*
 * Covers how a stage turns portrait requests into shown, moved, mirrored and hidden character
 * images. A request goes through RunPortraitCommand, which cleans the options and then calls Show
 * or Hide; tweens finish the work over later frames and report through a callback. The constructor
 * builds a stage with three named positions and a character with two sprites, and tests advance
 * simulated time to watch the character's State and the list of characters on stage. A recording
 * subclass counts creations, shows and hides to tell real work from requests that end early.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Characters;
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Characters;

public sealed class StageTests : FlowFixture
{
    private readonly RecordingStage _stage;
    private readonly Character _kai;

    public StageTests()
    {
        var canvas = Canvas.Create("Portraits");
        var stageRect = UiFactory.CreateStretched(canvas.Transform, "Stage");
        // The left and right rectangles made below are not added to the positions list;
        // GetPosition finds them as children of the stage by name.
        _stage = stageRect.SceneObject.AddComponent<RecordingStage>();
        _stage.portraitCanvas = canvas;
        _stage.defaultPosition = UiFactory.CreateRect(stageRect, "Default", new Vector2(0, -200), new Vector2(600, 1200));
        UiFactory.CreateRect(stageRect, "Left", new Vector2(-300, -200), new Vector2(600, 1200));
        UiFactory.CreateRect(stageRect, "Right", new Vector2(300, -200), new Vector2(600, 1200));
        // These defaults differ from the values passed in the tests, so an assertion can tell
        // which source was used.
        _stage.fadeDuration = 0.4f;
        _stage.moveDuration = 0.8f;
        _stage.shiftOffset = new Vector2(-120, 30);

        _kai = new SceneObject("Kai").AddComponent<Character>();
        _kai.nameText = "Kai";
        // The art faces left, so facing right is what needs mirroring, and left is the fallback
        // when no facing is known.
        _kai.portraitsFace = FacingDirection.Left;
        _kai.portraits.Add(Sprite.FromColor("kai_body", 8, 16, Color.Red));
        _kai.portraits.Add(Sprite.FromColor("kai_coat", 8, 16, Color.Blue));
        Host.StepFrames();
    }

    /// <summary>
    /// Throws on an unknown name, so a typo in test data fails here instead of passing as a missing
    /// position.
    /// </summary>
    private RectTransform Pos(string? name) => name switch
    {
        null => null!,
        _ => _stage.GetPosition(name) ?? throw new InvalidOperationException("no position " + name),
    };

    /// <summary>
    /// Switches the stage defaults off; otherwise cleaning would replace the fade argument with the
    /// stage's 0.4 seconds.
    /// </summary>
    private PortraitOptions Options(DisplayType display, float fade = 0.5f) => new()
    {
        character = _kai,
        display = display,
        useDefaultSettings = false,
        fadeDuration = fade,
        toPosition = Pos("Left"),
        facing = FacingDirection.Left,
    };

    /// <summary>
    /// Returns once the callback has run, leaving the character settled for the next step of a
    /// test.
    /// </summary>
    private void ShowAndSettle(PortraitOptions options)
    {
        var done = false;
        _stage.RunPortraitCommand(options, () => done = true);
        Host.StepUntil(() => done);
    }

    /// <summary>
    /// Rows 1 and 2: "from" counts only for a move, otherwise it becomes the target. Rows 3 and 4:
    /// a move without "from" starts at the previous position, or at the target if there is none.
    /// Rows 5 and 6: a missing target becomes the previous position, then the stage default. Rows 7
    /// and 8: facing None takes the previous facing, then the direction of the art. Row 9 shows
    /// Hide following the same fallbacks.
    /// </summary>
    [Theory]
    // display, move, to, from, previous position, facing, previous facing -> to, from, facing
    [InlineData(DisplayType.Show, false, "Left", "Right", null, FacingDirection.Right, FacingDirection.None, "Left", "Left", FacingDirection.Right)]
    [InlineData(DisplayType.Show, true, "Left", "Right", null, FacingDirection.Right, FacingDirection.None, "Left", "Right", FacingDirection.Right)]
    [InlineData(DisplayType.Show, true, "Left", null, "Right", FacingDirection.Right, FacingDirection.None, "Left", "Right", FacingDirection.Right)]
    [InlineData(DisplayType.Show, true, "Left", null, null, FacingDirection.Right, FacingDirection.None, "Left", "Left", FacingDirection.Right)]
    [InlineData(DisplayType.Show, false, null, null, "Right", FacingDirection.Right, FacingDirection.None, "Right", "Right", FacingDirection.Right)]
    [InlineData(DisplayType.Show, false, null, "Right", null, FacingDirection.Right, FacingDirection.None, "Default", "Default", FacingDirection.Right)]
    [InlineData(DisplayType.Show, false, "Left", null, null, FacingDirection.None, FacingDirection.Right, "Left", "Left", FacingDirection.Right)]
    [InlineData(DisplayType.Show, false, "Left", null, null, FacingDirection.None, FacingDirection.None, "Left", "Left", FacingDirection.Left)]
    [InlineData(DisplayType.Hide, false, null, null, "Right", FacingDirection.None, FacingDirection.Right, "Right", "Right", FacingDirection.Right)]
    public void Clean_up_fills_positions_and_facing(DisplayType display, bool move, string? to, string? from, string? previous,
        FacingDirection facing, FacingDirection previousFacing, string expectedTo, string expectedFrom, FacingDirection expectedFacing)
    {
        // Writes the state directly to stand for an earlier show, without running any tween.
        _kai.State.position = previous is null ? null : Pos(previous);
        _kai.State.facing = previousFacing;
        var options = new PortraitOptions
        {
            character = _kai, display = display, move = move, facing = facing,
            toPosition = to is null ? null : Pos(to), fromPosition = from is null ? null : Pos(from),
        };

        var result = _stage.CleanPortraitOptions(options);

        // Cleaning edits the caller's object in place and returns it, so options reused for
        // another request keep the filled-in values.
        Assert.Same(options, result);
        Assert.Equal(expectedTo, options.toPosition!.SceneObject.Name);
        Assert.Equal(expectedFrom, options.fromPosition!.SceneObject.Name);
        Assert.Equal(expectedFacing, options.facing);

        // Running it again (Show and Hide do) changes nothing.
        var (t, f, fc) = (options.toPosition, options.fromPosition, options.facing);
        _stage.CleanPortraitOptions(options);
        Assert.Same(t, options.toPosition);
        Assert.Same(f, options.fromPosition);
        Assert.Equal(fc, options.facing);
    }

    [Fact]
    public void Clean_up_takes_the_stage_defaults_only_when_asked()
    {
        // Leaves useDefaultSettings at its initial value, which is on: the 2 and 3 second
        // durations are replaced by 0.4 and 0.8, and the stage's shift is copied too.
        var withDefaults = new PortraitOptions { character = _kai, display = DisplayType.Hide, fadeDuration = 2f, moveDuration = 3f };
        _stage.CleanPortraitOptions(withDefaults);
        Assert.Equal((0.4f, 0.8f, new Vector2(-120, 30)), (withDefaults.fadeDuration, withDefaults.moveDuration, withDefaults.shiftOffset));

        var own = new PortraitOptions { character = _kai, display = DisplayType.Hide, useDefaultSettings = false, fadeDuration = 2f, moveDuration = 3f };
        _stage.CleanPortraitOptions(own);
        Assert.Equal((2f, 3f, Vector2.Zero), (own.fadeDuration, own.moveDuration, own.shiftOffset));
    }

    [Fact]
    public void Clean_up_creates_the_portrait_object_only_for_a_show_without_an_image()
    {
        _stage.CleanPortraitOptions(Options(DisplayType.Hide));
        Assert.Equal(0, _stage.Created);
        Assert.Null(_kai.State.holder);

        var show = Options(DisplayType.Show);
        _stage.CleanPortraitOptions(show);
        // A second show of the same sprite must reuse the image, or every show would add another
        // object under the holder.
        _stage.CleanPortraitOptions(Options(DisplayType.Show));

        Assert.Equal(1, _stage.Created);
        Assert.Equal("Kai holder", _kai.State.holder!.SceneObject.Name);
        // The holder hangs under the portrait canvas, not under the stage object.
        Assert.Same(_stage.portraitCanvas!.Transform, _kai.State.holder.Parent);
        // Although the request asks for Left, the new holder sits at the default position;
        // cleaning creates it but does not place it at the target.
        Assert.Equal(_stage.defaultPosition!.AnchoredPosition, _kai.State.holder.AnchoredPosition);
        var image = Assert.Single(_kai.State.allPortraits);
        Assert.Same(image, _kai.State.portraitImage);
        Assert.Equal("kai_body", image.SceneObject.Name);
        // Stays inactive until Show runs, so a portrait that was merely prepared is not visible.
        Assert.False(image.SceneObject.ActiveSelf);
        // The request named no sprite, so cleaning filled in the character's first one.
        Assert.Same(_kai.portraits[0], show.portrait);
    }

    [Fact]
    public void Requests_with_nothing_to_do_call_back_at_once_without_show_or_hide()
    {
        var calls = 0;
        // Three requests end early: hiding a character that is not on screen, showing without a
        // character, and display None. Each must still call back, or a caller waiting for
        // completion would hang.
        _stage.RunPortraitCommand(Options(DisplayType.Hide), () => calls++);
        Assert.Equal(1, calls);
        _stage.RunPortraitCommand(new PortraitOptions { display = DisplayType.Show }, () => calls++);
        Assert.Equal(2, calls);
        _stage.RunPortraitCommand(Options(DisplayType.None), () => calls++);
        Assert.Equal(3, calls);
        Assert.Equal(0, _stage.Shows + _stage.Hides);
        Assert.Empty(_stage.CharactersOnStage);
    }

    [Fact]
    public void Show_then_hide_moves_the_character_on_and_off_stage_when_the_fades_end()
    {
        var shown = 0;
        _stage.RunPortraitCommand(Options(DisplayType.Show, fade: 0.5f), () => shown++);

        Assert.Equal(1, _stage.Shows);
        var image = _kai.State.portraitImage!;
        var group = image.GetComponent<CanvasGroup>()!;
        // The image becomes active at the start of the fade, but onScreen and the stage list
        // change only when it ends. Code reading them mid-fade sees the old state.
        Assert.True(image.SceneObject.ActiveSelf);
        Host.StepSeconds(0.3f);
        Assert.Equal(0, shown);
        Assert.False(_kai.State.onScreen);
        Assert.Empty(_stage.CharactersOnStage);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);

        Host.StepSeconds(0.3f);
        Assert.Equal(1, shown);
        Assert.Equal(1f, group.Alpha);
        Assert.True(_kai.State.onScreen);
        Assert.Equal(DisplayType.Show, _kai.State.display);
        Assert.Equal(FacingDirection.Left, _kai.State.facing);
        Assert.Same(Pos("Left"), _kai.State.position);
        Assert.Equal(new[] { _kai }, _stage.CharactersOnStage);
        Assert.Equal(Pos("Left").AnchoredPosition, _kai.State.holder!.AnchoredPosition);

        var hidden = 0;
        // Names no position, so the state must still hold Left afterwards, taken from the previous
        // position.
        _stage.RunPortraitCommand(new PortraitOptions { character = _kai, display = DisplayType.Hide, useDefaultSettings = false, fadeDuration = 0.5f }, () => hidden++);
        // 0.3 of 0.5 seconds: still counted as on stage. The next 0.3 seconds pass the end of the
        // fade.
        Host.StepSeconds(0.3f);
        Assert.Equal(0, hidden);
        Assert.True(_kai.State.onScreen);
        Host.StepSeconds(0.3f);
        Assert.Equal(1, hidden);
        Assert.Equal(0f, group.Alpha);
        Assert.False(image.SceneObject.ActiveSelf);
        Assert.False(_kai.State.onScreen);
        Assert.Equal(DisplayType.Hide, _kai.State.display);
        Assert.Same(Pos("Left"), _kai.State.position);
        Assert.Empty(_stage.CharactersOnStage);
        // The hide must not trigger the earlier show's callback again.
        Assert.Equal(1, shown);
    }

    [Fact]
    public void A_show_during_a_hide_finishes_the_hide_first_so_both_callers_hear_back()
    {
        // The character has to be on stage first, or the hide would call back at once with no fade
        // to interrupt.
        ShowAndSettle(Options(DisplayType.Show));
        var log = new List<string>();
        _stage.RunPortraitCommand(Options(DisplayType.Hide), () => log.Add("hidden"));
        Host.StepSeconds(0.2f);

        _stage.RunPortraitCommand(Options(DisplayType.Show), () => log.Add("shown"));
        // No frame is stepped between the show and this check, so the pending hide is completed
        // inside the show call. Its callback runs before the new fade starts, and the final state
        // belongs to the show.
        Assert.Equal(new[] { "hidden" }, log);
        Host.StepSeconds(1f);

        Assert.Equal(new[] { "hidden", "shown" }, log);
        Assert.True(_kai.State.portraitImage!.SceneObject.ActiveSelf);
        Assert.Equal(1f, _kai.State.portraitImage.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new[] { _kai }, _stage.CharactersOnStage);
    }

    [Fact]
    public void A_zero_fade_still_completes_through_its_tween_on_the_next_frame()
    {
        var shown = 0;
        _stage.RunPortraitCommand(Options(DisplayType.Show, fade: 0f), () => shown++);
        // Unlike the early exits, a show with zero fade is not finished when the call returns.
        // Callers must let one frame pass before relying on the state.
        Assert.Equal(0, shown);
        Host.StepFrames();
        Assert.Equal(1, shown);
        Assert.True(_kai.State.onScreen);
    }

    [Fact]
    public void Showing_another_sprite_swaps_the_image_and_fades_the_old_one_out()
    {
        ShowAndSettle(Options(DisplayType.Show));
        var body = _kai.State.portraitImage!;

        var coat = Options(DisplayType.Show);
        coat.portrait = _kai.portraits[1];
        ShowAndSettle(coat);

        Assert.Equal("kai_coat", _kai.State.portraitImage!.SceneObject.Name);
        // The old image is kept in the list and deactivated, not destroyed; the character itself
        // appears on stage once, not once per sprite.
        Assert.Equal(2, _kai.State.allPortraits.Count);
        Assert.False(body.SceneObject.ActiveSelf);
        Assert.Equal(new[] { _kai }, _stage.CharactersOnStage);
    }

    /// <summary>
    /// The sprite faces left, so a left request leaves the holder as it is and a right request
    /// mirrors it.
    /// </summary>
    [Theory]
    [InlineData(FacingDirection.Left, false)]
    [InlineData(FacingDirection.Right, true)]
    public void The_holder_is_mirrored_when_asked_to_face_away_from_how_the_art_faces(FacingDirection facing, bool mirrored)
    {
        var options = Options(DisplayType.Show);
        options.facing = facing;
        ShowAndSettle(options);
        Assert.Equal(mirrored, _kai.State.holder!.IsMirrored);
    }

    /// <summary>
    /// The stage shift is (-120, 30), and its signs are dropped to (120, 30). OffsetLeft subtracts
    /// that and OffsetRight adds it, so the direction comes from the offset choice, not from the
    /// configured signs.
    /// </summary>
    [Theory]
    [InlineData(PositionOffset.OffsetLeft, -120f, -30f)]
    [InlineData(PositionOffset.OffsetRight, 120f, 30f)]
    public void A_shifted_show_starts_off_its_target_by_the_absolute_shift_and_glides_into_place(PositionOffset offset, float dx, float dy)
    {
        var options = Options(DisplayType.Show);
        // Turned back on so that the stage's shift is used; the helper's options carry none.
        options.useDefaultSettings = true;
        options.shiftIntoPlace = true;
        options.offset = offset;
        var done = false;
        _stage.RunPortraitCommand(options, () => done = true);

        var target = Pos("Left").AnchoredPosition;
        // Checked before any frame is stepped: the holder must jump to its shifted start within
        // the call, or it would be drawn once in the wrong place.
        Assert.Equal(target + new Vector2(dx, dy), _kai.State.holder!.AnchoredPosition);
        Host.StepUntil(() => done);
        var end = _kai.State.holder.AnchoredPosition;
        Assert.Equal(target.X, end.X, 2);
        Assert.Equal(target.Y, end.Y, 2);
    }

    [Fact]
    public void The_active_stage_is_the_first_enabled_one()
    {
        Assert.Same(_stage, Stage.GetActiveStage());
        var second = new SceneObject("Second Stage", null, ui: true).AddComponent<Stage>();
        // Stages are listed in the order they became active, and the first one is the active
        // stage.
        Assert.Equal(new Stage[] { _stage, second }, Stage.ActiveStages);
        // Disabling the component and deactivating the object both take a stage off the list; with
        // none left the result is null, which callers must handle.
        _stage.Enabled = false;
        Assert.Same(second, Stage.GetActiveStage());
        second.SceneObject.SetActive(false);
        Assert.Null(Stage.GetActiveStage());
    }

    [Fact]
    public void Positions_are_found_by_name_ignoring_case_authored_list_first()
    {
        Assert.Same(_stage.Transform.Find("Right"), _stage.GetPosition("right"));
        // Has the same name as the stage's own child but lies outside the stage, so it is found
        // only through the list, and must win over the child.
        var elsewhere = UiFactory.CreateRect(_stage.portraitCanvas!.Transform, "Right", Vector2.Zero, Vector2.One);
        _stage.positions.Add(elsewhere);
        Assert.Same(elsewhere, _stage.GetPosition("Right"));
        // An unknown name gives null instead of falling back to the default position.
        Assert.Null(_stage.GetPosition("Offscreen Left"));
    }

    /// <summary>
    /// Counts each call and then passes it to the base class, so the stage behaves as usual while
    /// tests can see which steps were reached. It relies on the stage calling these virtual methods
    /// itself.
    /// </summary>
    private sealed class RecordingStage : Stage
    {
        public int Created;
        public int Shows;
        public int Hides;

        public override void CreatePortraitObject(Character character, float fadeDuration)
        {
            Created++;
            base.CreatePortraitObject(character, fadeDuration);
        }

        public override void Show(PortraitOptions options)
        {
            Shows++;
            base.Show(options);
        }

        public override void Hide(PortraitOptions options)
        {
            Hides++;
            base.Hide(options);
        }
    }
}

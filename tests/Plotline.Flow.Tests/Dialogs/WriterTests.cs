/*
 * Checks how a line is typed out and what moves it on: speed and pause tags, taps, keys, the
 * continue flag, and writes that replace or extend a line. Each test starts a line with Say, steps
 * frames of 0.1 s, and reads the writer's count and flags or the number of completions. A line
 * goes through typing, optional tap pauses, waiting for input, and then its callback. Many tests
 * use speed 100 with two or more frames, so that a short text is fully out before the input
 * arrives.
 */
using Plotline.Engine.Input;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;

namespace Plotline.Flow.Tests.Dialogs;

public sealed class WriterTests : DialogFixture
{
    [Theory]
    // speed, text, frames stepped -> characters shown
    [InlineData(10f, "abcdefghij", new[] { 1, 2, 5 }, new[] { 1, 2, 5 })]
    [InlineData(60f, "abcdefghijklmnopqrst", new[] { 1, 2, 3, 4 }, new[] { 6, 12, 18, 20 })]
    [InlineData(25f, "abcdefghij", new[] { 1, 2, 3, 4 }, new[] { 2, 5, 7, 10 })]
    // Markup does not count; {s=N} overrides the writer's speed until {/s}.
    [InlineData(10f, "<b>ab</b>{s=30}cdefgh{/s}ij", new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 5, 8, 9 })]
    // {w=0.5} holds for five frames after "ab".
    [InlineData(10f, "ab{w=0.5}cd", new[] { 2, 6, 7, 8, 9 }, new[] { 2, 2, 2, 3, 4 })]
    // Speed 0 shows everything at once.
    [InlineData(10f, "{s=0}abcdef{/s}g", new[] { 0, 1 }, new[] { 6, 7 })]
    public void Characters_appear_at_the_tagged_speed_in_game_time(float speed, string text, int[] frames, int[] shown)
    {
        Say(text, speed: speed);
        var stepped = 0;
        // The frame numbers are totals since Say, so only the difference is stepped. At speed 25 a
        // frame is worth 2.5 characters, and the fraction carries over: 2, 5, 7, 10. A frame
        // number of 0 checks what Say shows before any step.
        for (var i = 0; i < frames.Length; i++)
        {
            Host.StepFrames(frames[i] - stepped);
            stepped = frames[i];
            Assert.True(shown[i] == Box.Writer.VisibleCharacters, $"after {frames[i]} frames: expected {shown[i]} characters, saw {Box.Writer.VisibleCharacters}");
        }
    }

    [Fact]
    public void Visible_count_drives_the_label_and_unknown_braces_stay_as_typed()
    {
        // The unknown tag counts as three visible characters, so the line has six. Two frames show
        // two of them, and after six frames in all the label's limit is lifted to int.MaxValue.
        Say("{x}abc", speed: 10f);
        Host.StepFrames(2);
        Assert.Equal("{x}abc", Text.Text);
        Assert.Equal(2, Text.MaxVisibleCharacters);
        Host.StepFrames(4);
        Assert.Equal(int.MaxValue, Text.MaxVisibleCharacters);
    }

    [Fact]
    public void Paused_time_pauses_the_typing()
    {
        Say("abcdefghij");
        Host.StepFrames(2);
        // Typing follows scaled time: with a scale of 0 the five frames add nothing to the two
        // characters already shown.
        Host.Engine.Time.TimeScale = 0f;
        Host.StepFrames(5);
        Assert.Equal(2, Box.Writer.VisibleCharacters);
    }

    [Fact]
    public void First_tap_completes_the_line_and_the_second_continues()
    {
        // At speed 5, two frames bring out one character, so the first tap surely lands while the
        // line is still being typed.
        Say("a long line that takes a while to type", speed: 5f);
        Host.StepFrames(2);
        Host.Tap(BoxPoint);
        Assert.False(Box.Writer.IsWriting);
        Assert.True(Box.Writer.IsWaitingForInput);
        Assert.Equal(int.MaxValue, Text.MaxVisibleCharacters);
        Assert.Equal(0, Completions);

        Host.Tap(ElsewherePoint);
        Assert.Equal(1, Completions);
        // The line's callback has already run, so a further tap must not run it again.
        Host.Tap(ElsewherePoint);
        Assert.Equal(1, Completions);
    }

    [Theory]
    [InlineData("ab{w}cd", "abcd")]
    [InlineData("ab{p}cd", "ab\ncd")]
    public void A_tap_pause_holds_the_line_until_a_tap_and_a_tap_while_typing_stops_at_the_pause(string tagged, string written)
    {
        Say(tagged, speed: 10f);
        Assert.Equal(written, Text.Text);
        // Ten frames would be enough for the whole line; the count stays at 2 because the pause
        // holds it. IsWriting remains true during such a pause, unlike the wait at the end of a
        // line.
        Host.StepFrames(10);
        Assert.Equal(2, Box.Writer.VisibleCharacters);
        Assert.True(Box.Writer.IsWriting && Box.Writer.IsPausedForInput);

        Host.Tap(ElsewherePoint);
        Assert.False(Box.Writer.IsPausedForInput);
        Host.StepFrames(10);
        Assert.Equal(int.MaxValue, Text.MaxVisibleCharacters);
        Assert.True(Box.Writer.IsWaitingForInput);
        Host.Tap(ElsewherePoint);
        Assert.Equal(1, Completions);

        // A tap while typing shows the line up to its pause, not past it.
        Say("abc" + tagged, speed: 2f);
        // At speed 2, two frames are worth 0.4 of a character, so the tap comes while typing. It
        // reveals "abc" plus "ab", five characters, and stops at the pause.
        Host.StepFrames(2);
        Host.Tap(ElsewherePoint);
        Assert.Equal(5, Box.Writer.VisibleCharacters);
        Assert.True(Box.Writer.IsPausedForInput);
        // The first of these taps releases the pause and the second completes the rest. Only the
        // tap after them ends the line.
        Host.Tap(ElsewherePoint);
        Host.Tap(ElsewherePoint);
        Assert.True(Box.Writer.IsWaitingForInput);
        Host.Tap(ElsewherePoint);
        Assert.Equal(2, Completions);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_and_enter_count_as_taps(Key key)
    {
        Say("abc", speed: 100f);
        Host.StepFrames(2);
        Press(key);
        Assert.Equal(1, Completions);
    }

    [Fact]
    public void Continue_button_flag_advances_like_a_tap()
    {
        Say("abc", speed: 100f);
        Host.StepFrames(2);
        // The flag is only set here; it takes effect when the frames after it are stepped.
        Box.DialogInput.SetButtonClickedFlag();
        Host.StepFrames();
        Assert.Equal(1, Completions);
    }

    [Fact]
    public void A_tap_on_another_panels_button_does_not_advance()
    {
        var button = UiFactory.CreateButton(Canvas.Transform, "Store", "Store", new System.Numerics.Vector2(0, 500), new System.Numerics.Vector2(300, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Say("abc", speed: 100f);
        Host.StepFrames(2);
        // The button is 500 above the canvas centre, hence y 960 + 500. The click count proves
        // that the tap landed, so zero completions cannot come from a miss.
        Host.Tap(540, 960 + 500);
        Assert.Equal(1, clicks);
        Assert.Equal(0, Completions);
    }

    [Theory]
    [InlineData(ClickMode.ClickAnywhere, false, 1)]
    [InlineData(ClickMode.ClickOnDialog, false, 0)]
    [InlineData(ClickMode.ClickOnDialog, true, 1)]
    [InlineData(ClickMode.Disabled, true, 0)]
    public void Click_mode_decides_which_taps_count(ClickMode mode, bool onBox, int completions)
    {
        // The text is already out when the tap comes, so one counted tap gives one completion.
        // ClickOnDialog needs a point on the box, while Disabled ignores even that.
        Box.DialogInput.clickMode = mode;
        Say("abc", speed: 100f);
        Host.StepFrames(2);
        Host.Tap(onBox ? BoxPoint : ElsewherePoint);
        Assert.Equal(completions, Completions);
    }

    [Fact]
    public void Without_wait_for_input_the_callback_runs_as_soon_as_the_text_is_out()
    {
        // Speed 20 gives two characters a frame: after one frame "abcd" is half out, and the
        // second frame both finishes it and runs the callback.
        Say("abcd", waitForInput: false, speed: 20f);
        Host.StepFrames(1);
        Assert.Equal(0, Completions);
        Host.StepFrames(1);
        Assert.Equal(1, Completions);
        Assert.False(Box.Writer.IsWaitingForInput);
    }

    [Fact]
    public void Clear_previous_false_types_after_the_text_already_shown()
    {
        Say("Hello", waitForInput: false, speed: 100f);
        Host.StepFrames(2);
        // The new text joins the old one, and the five characters already shown stay visible, so
        // typing goes on from 5 instead of 0.
        Say(" world", waitForInput: false, clearPrevious: false, speed: 10f);
        Assert.Equal("Hello world", Text.Text);
        Assert.Equal(5, Box.Writer.VisibleCharacters);
        Host.StepFrames(1);
        Assert.Equal(6, Box.Writer.VisibleCharacters);

        Say("New", waitForInput: false, clearPrevious: true, speed: 10f);
        Assert.Equal("New", Text.Text);
        Assert.Equal(0, Box.Writer.VisibleCharacters);
    }

    [Fact]
    public void Stop_drops_the_callback_and_a_new_write_replaces_the_old_one()
    {
        Say("abcdef", waitForInput: false);
        Host.StepFrames(2);
        // Stop freezes the line where it is, at two characters, and its callback is dropped for
        // good.
        Box.Stop();
        Host.StepFrames(10);
        Assert.Equal(0, Completions);
        Assert.Equal(2, Box.Writer.VisibleCharacters);

        var first = 0;
        // This line is replaced before any frame is stepped, so its callback must never run; only
        // the callback of "xy" adds to Completions.
        Box.Say("abc", true, false, false, true, false, null, () => first++);
        Say("xy", waitForInput: false);
        Host.StepFrames(10);
        Assert.Equal(0, first);
        Assert.Equal(1, Completions);
    }

    private void Press(Key key)
    {
        // The key goes down and up again with frames stepped after each change, so each call is a
        // separate press and not a longer hold.
        Host.Engine.Input.SetKey(key, held: true);
        Host.StepFrames();
        Host.Engine.Input.SetKey(key, held: false);
        Host.StepFrames();
    }

    [Fact]
    public void Another_text_in_place_of_a_written_line_shows_whole_and_still_waits_for_its_tap_while_a_line_being_typed_starts_again()
    {
        Say("hello there", speed: 100f);
        Host.StepFrames(30);
        Assert.True(Box.Writer.IsWaitingForInput);
        // The line is already out, so the new text appears whole: {p} still gives its line break
        // but does not pause. The pending tap and its callback survive the rewrite.
        Box.Writer.Rewrite("привет{p}всем");
        Assert.Equal("привет\nвсем", Text.Text);
        Assert.Equal(int.MaxValue, Text.MaxVisibleCharacters);
        Assert.True(Box.Writer.IsWaitingForInput);
        Host.Tap(ElsewherePoint);
        Assert.Equal(1, Completions);

        Say("a long line that takes a while to type", speed: 10f);
        Host.StepFrames(12);
        // Twelve frames at speed 10 leave this long line unfinished, so the rewrite starts typing
        // again from zero. The callback given to Say still belongs to the new text.
        Box.Writer.Rewrite("другая строка");
        Assert.True(Box.Writer.IsWriting);
        Assert.Equal(0, Box.Writer.VisibleCharacters);
        Host.StepFrames(200);
        Host.Tap(ElsewherePoint);
        Assert.Equal(2, Completions);
    }

    [Fact]
    public void While_input_is_suspended_taps_and_keys_move_no_box_and_a_continue_click_waits()
    {
        Say("abc", speed: 100f);
        Host.StepFrames(2);
        // The switch is set on the type and not on one box, so it must be turned off again. Taps
        // and keys during it are lost, while the continue flag is kept and gives the one
        // completion afterwards.
        DialogInput.Suspended = true;
        Host.Tap(ElsewherePoint);
        Press(Key.Space);
        Box.DialogInput.SetButtonClickedFlag();
        Host.StepFrames(3);
        Assert.Equal(0, Completions);

        DialogInput.Suspended = false;
        Host.StepFrames();
        Assert.Equal(1, Completions);
    }
}

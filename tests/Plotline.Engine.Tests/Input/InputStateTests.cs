/*
 * Checks how InputState reports the secondary and middle buttons over successive frames. SetButton
 * hands in the raw state, and the next StepFrames turns it into pressed and held answers, so each
 * change is followed by a step before it is read.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Input;

namespace Plotline.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_right_or_middle_click_is_pressed_for_one_frame_held_while_down_and_counts_as_activity()
    {
        var input = _host.Engine.Input;
        input.SetButton(PointerButton.Secondary, held: true);
        _host.StepFrames();
        Assert.True(input.WasButtonPressed(PointerButton.Secondary));
        Assert.True(input.HasActivity);
        Assert.False(input.WasButtonPressed(PointerButton.Middle));

        // No new SetButton call is made: the button stays held, but the press belonged to the
        // frame before.
        _host.StepFrames();
        Assert.False(input.WasButtonPressed(PointerButton.Secondary));
        Assert.True(input.IsButtonHeld(PointerButton.Secondary));
        // Holding the secondary button does not count as holding the pointer.
        Assert.False(input.PointerHeld);

        input.SetButton(PointerButton.Secondary, held: false);
        // A release and a press of different buttons in the same frame must not affect each other.
        input.SetButton(PointerButton.Middle, held: true);
        _host.StepFrames();
        Assert.False(input.IsButtonHeld(PointerButton.Secondary));
        Assert.True(input.WasButtonPressed(PointerButton.Middle));
    }
}

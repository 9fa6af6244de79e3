/*
 * Checks the pacer's schedule in simulated time, so no test really waits. FramePacer gets a clock
 * and a sleep function; the tests move FakeClock by hand to stand for work, and sleeping moves it
 * further. At 50 frames a second the period is 0.02 s, and due times stay on that grid unless a
 * stall resets it.
 */
using Plotline.App.Platform;

namespace Plotline.App.Tests.Platform;

public sealed class FramePacerTests
{
    /// <summary>A clock that moves only when told to, and when the pacer sleeps.</summary>
    private sealed class FakeClock
    {
        public double Now;
        public readonly List<double> Sleeps = new();

        public void Sleep(double seconds)
        {
            Sleeps.Add(seconds);
            // Sleeping has to advance the clock, or the pacer would measure its next frame from a
            // time before the sleep.
            Now += seconds;
        }
    }

    [Fact]
    public void Each_frame_sleeps_what_is_left_of_its_period()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(50, () => clock.Now, clock.Sleep);

        for (var i = 0; i < 3; i++)
        {
            clock.Now += 0.005; // the frame's work
            pacer.WaitForNextFrame();
        }

        Assert.Equal(new[] { 0.015, 0.015, 0.015 }, clock.Sleeps.Select(s => Math.Round(s, 6)));
        Assert.Equal(0.06, clock.Now, 6);
    }

    [Fact]
    public void A_late_wake_up_is_made_up_on_the_next_frame()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(50, () => clock.Now, s => clock.Now += s + 0.004);

        pacer.WaitForNextFrame(); // overslept: wakes at 0.024
        var second = pacer.WaitForNextFrame();

        // The second frame is due at 0.040, not 0.024 + 0.020, so 0.016 is left; the 4 ms
        // oversleep then ends it at 0.044.
        Assert.Equal(0.016, second, 6);
        Assert.Equal(0.044, clock.Now, 6);
    }

    [Fact]
    public void After_a_stall_the_schedule_restarts_instead_of_racing_to_catch_up()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(50, () => clock.Now, clock.Sleep);

        clock.Now += 0.5; // a long stall: 25 frames late
        Assert.Equal(0, pacer.WaitForNextFrame());
        clock.Now += 0.005;
        // The schedule restarted at 0.5, so the next frame is due at 0.52 and 0.015 remains at
        // 0.505.
        Assert.Equal(0.015, pacer.WaitForNextFrame(), 6);
    }

    [Fact]
    public void A_frame_that_runs_a_little_long_does_not_sleep_and_the_next_one_catches_up()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(50, () => clock.Now, clock.Sleep);

        clock.Now += 0.025; // 5 ms over budget
        Assert.Equal(0, pacer.WaitForNextFrame());
        clock.Now += 0.005;
        // The overrun did not move the grid: the next frame is due at 0.040 and the clock stands
        // at 0.030.
        Assert.Equal(0.010, pacer.WaitForNextFrame(), 6);
    }

    [Fact]
    public void The_rate_must_be_positive() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(0));
}

/*
 * Tests the demo scene's layout, clock, tweens, pause key and taps. Each test gets its own host
 * with the scene loaded, and steps frames itself before it reads anything. Game time moves by the
 * amounts the test steps, so counts and pictures can be compared exactly. Whether the picture
 * moved is decided by comparing the engine's draw list with an earlier copy from Snapshot.
 */
using System.Numerics;
using Plotline.Samples.Demo;
using Plotline.Engine.Hosting;
using Plotline.Engine.Rendering;

namespace Plotline.Samples.Tests.Demo;

public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DemoSceneTests()
    {
        _host.LoadScene(DemoScene.SceneName, new DemoScene().Build);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A copy is needed because the engine's list changes as frames are stepped; keeping a
    /// reference could end up comparing the list with itself.
    /// </summary>
    private DrawList Snapshot()
    {
        var copy = new DrawList(_host.Engine.DrawList.Width, _host.Engine.DrawList.Height);
        copy.CopyFrom(_host.Engine.DrawList);
        return copy;
    }

    [Fact]
    public void The_demo_has_a_spot_for_the_title()
    {
        _host.StepFrames();
        var title = _host.Engine.FindAll<ShapeRenderer>().Single(s => s.Name == "Title");
        // At the top of the canvas (y up).
        Assert.True(title.WorldRect.YMin > 1500f);
    }

    [Fact]
    public void The_counter_lights_one_more_pip_each_second_of_game_time()
    {
        var counter = _host.Engine.FindFirst<SecondCounter>()!;
        // The readings fall at 0.9, 1.1 and 3.1 seconds, clear of the whole seconds, so rounding
        // in the summed frame times cannot change the expected 0, 1 and 3.
        _host.StepSeconds(0.9f);
        Assert.Equal(0, counter.Count);
        _host.StepSeconds(0.2f);
        Assert.Equal(1, counter.Count);
        _host.StepSeconds(2f);
        Assert.Equal(3, counter.Count);
        Assert.Equal(3, counter.Pips.Count(p => p.Color == counter.OnColor));
    }

    [Fact]
    public void The_tweens_keep_the_picture_moving()
    {
        _host.StepFrames(5);
        var before = Snapshot();
        _host.StepFrames();
        Assert.False(_host.Engine.DrawList.SameAs(before));
    }

    [Fact]
    public void With_time_stopped_every_frame_draws_the_same_list_so_the_window_can_skip_it()
    {
        _host.StepFrames(5);
        // Held for one frame and released for the next, which makes one press. The time scale of 0
        // below confirms that it took effect.
        _host.Engine.Input.SetKey(DemoControls.PauseKey, held: true);
        _host.StepFrames();
        _host.Engine.Input.SetKey(DemoControls.PauseKey, held: false);
        _host.StepFrames();
        Assert.Equal(0f, _host.Engine.Time.TimeScale);

        var still = Snapshot();
        _host.StepSeconds(3f);
        Assert.True(_host.Engine.DrawList.SameAs(still));
        // Only a few frames ran before the pause, well under a second, so a count of 0 after three
        // more seconds shows that the counter follows game time.
        Assert.Equal(0, _host.Engine.FindFirst<SecondCounter>()!.Count);
    }

    [Fact]
    public void A_running_demo_frame_allocates_nothing()
    {
        // Two seconds of warm-up let first-time allocations happen before the measured stretch.
        _host.StepFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepFrames(120); // two seconds: counter ticks, arrow repaints, tweens loop
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Tapping_a_card_jolts_it_and_tapping_beside_it_does_not()
    {
        _host.StepFrames();
        var cards = _host.Engine.FindAll<TapPunch>();
        var first = cards[0];
        var center = first.GetComponent<ShapeRenderer>()!.WorldRect.Center;

        _host.Tap(center + new Vector2(0f, 300f)); // above the cards
        Assert.All(cards, c => Assert.Equal(0, c.Taps));

        _host.Tap(center);
        Assert.Equal(1, first.Taps);
        Assert.NotEqual(Vector3.One, first.Transform.LocalScale);
        // The comparison is exact, so the jolt must end on a scale of precisely one, with no
        // remainder left by the tween.
        _host.StepSeconds(1f);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.All(cards.Skip(1), c => Assert.Equal(0, c.Taps));
    }
}

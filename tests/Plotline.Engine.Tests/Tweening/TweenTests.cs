/*
 * Checks the life of a tween: how its value moves, when its completion callback runs, and how
 * killing it, looping it or destroying its target changes that. Tweens are started through static
 * calls or transform extensions that take no host, after the constructor has loaded an empty
 * scene. Each host frame is 0.1 seconds, so a test picks a duration and a frame count and can work
 * out the expected value by hand. xUnit makes a new instance per test, which gives each one its
 * own host.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;

namespace Plotline.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.1f);

    public TweenTests() => _host.LoadScene(_ => { });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tween_reaches_its_end_value_and_completes_on_the_frame_it_ends()
    {
        var value = 0f;
        var completed = 0;
        // Linear easing makes the value easy to predict: after two frames it is 0.2 / 0.5 of 10,
        // which is 4. The last three frames show that completion does not repeat.
        Tweens.Value(0f, 10f, 0.5f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed++);
        _host.StepFrames(2);
        Assert.Equal(4f, value, 3);
        Assert.Equal(0, completed);
        _host.StepFrames(3);
        Assert.Equal(10f, value, 3);
        Assert.Equal(1, completed);
        _host.StepFrames(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_zero_length_tween_completes_through_its_callback_on_the_next_frame()
    {
        var completed = false;
        Tweens.Value(0f, 1f, 0f, _ => { }).OnComplete(() => completed = true);
        // Completion must wait for a frame, because the callback is attached only after Value has
        // returned. A tween finishing inside Value would have nothing to call.
        Assert.False(completed);
        _host.StepFrames();
        Assert.True(completed);
    }

    [Fact]
    public void Killing_by_handle_or_by_target_skips_the_completion()
    {
        var obj = new SceneObject("t");
        var completions = 0;
        var byHandle = Tweens.Value(0f, 1f, 0.3f, _ => { }).OnComplete(() => completions++);
        obj.Transform.ScaleTo(Vector3.Zero, 0.3f).OnComplete(() => completions++);
        obj.Transform.MoveTo(Vector3.One, 0.3f).OnComplete(() => completions++);
        _host.StepFrames();
        byHandle.Kill();
        // The count is 2 because only the scale and move tweens belong to the transform. The first
        // tween was given no target and is already killed.
        Assert.Equal(2, Tweens.Kill(obj.Transform));
        _host.StepFrames(5);
        Assert.Equal(0, completions);
        Assert.Equal(0, _host.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_completion()
    {
        var value = 0f;
        var completed = false;
        var t = Tweens.Value(0f, 5f, 1f, v => value = v).OnComplete(() => completed = true);
        // No frame is stepped here, so both the jump to 5 and the callback must happen inside this
        // call.
        t.Kill(complete: true);
        Assert.Equal(5f, value);
        Assert.True(completed);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.Value(0f, 1f, 0.4f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Value(0f, 1f, 0.4f, v => unscaled = v).SetEase(Ease.Linear).SetUpdate(true);
        _host.StepFrames();
        // One frame has run at normal speed, so the scaled tween freezes at 0.1 / 0.4 = 0.25. The
        // unscaled one gets 0.6 seconds in all and reaches its end.
        _host.Engine.Time.TimeScale = 0f;
        _host.StepFrames(5);
        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(1f, unscaled, 3);
    }

    [Fact]
    public void A_punch_swings_away_and_settles_back_at_rest()
    {
        var obj = new SceneObject("p");
        var peak = 1f;
        obj.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0f), 1f, vibrato: 4);
        for (var i = 0; i < 10; i++)
        {
            _host.StepFrames();
            // The scale starts and ends at one, so the swing shows only when sampled on each
            // frame. The ten frames cover the whole second, after which the scale must equal one
            // exactly.
            peak = MathF.Max(peak, obj.Transform.LocalScale.X);
        }
        Assert.True(peak > 1.2f, $"punch peaked at {peak}");
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_without_completing()
    {
        var obj = new SceneObject("doomed");
        var completed = false;
        obj.Transform.ScaleTo(Vector3.Zero, 0.5f).OnComplete(() => completed = true);
        SceneObject.Destroy(obj);
        _host.StepFrames(10);
        Assert.False(completed);
    }

    [Fact]
    public void Quadratic_in_out_is_the_default_ease()
    {
        var value = 0f;
        Tweens.Value(0f, 1f, 1f, v => value = v);
        _host.StepFrames(2);
        // The two curves are well apart here: quadratic in-out gives 2 × 0.2² = 0.08, while linear
        // would give 0.2.
        Assert.Equal(Easing.Evaluate(Ease.InOutQuad, 0.2f), value, 4);
    }

    [Theory]
    [InlineData(0f, 3, LoopType.Restart)]
    [InlineData(0f, 3, LoopType.Yoyo)]
    [InlineData(0.25f, 3, LoopType.Restart)]
    [InlineData(0.25f, 2, LoopType.Yoyo)]
    public void A_looping_tween_completes_exactly_once_at_the_end_of_its_last_loop(float duration, int loops, LoopType type)
    {
        var completed = 0;
        // NaN can't pass for an end value, so a tween that never reported one fails the last
        // check.
        var last = float.NaN;
        Tweens.Value(0f, 1f, duration, v => last = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        _host.StepFrames(20);
        Assert.Equal(1, completed);
        // A yoyo runs every second loop backwards, so an even count ends at the start value: 2
        // loops end at 0, 3 loops at 1. A duration of 0.25 also makes loop ends fall between
        // frames.
        var endsReversed = type == LoopType.Yoyo && loops % 2 == 0;
        Assert.Equal(endsReversed ? 0f : 1f, last, 3);
    }

    [Fact]
    public void Killing_a_tween_inside_its_own_completion_or_completing_it_again_runs_the_completion_once()
    {
        var completed = 0;
        Tween? tween = null;
        tween = Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() =>
        {
            completed++;
            tween!.Kill();
            // Completing from inside the completion would call this callback again without end if
            // the tween did not already count as finished.
            tween.Kill(complete: true);
        });
        _host.StepFrames(3);
        tween.Kill(complete: true);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_tween_started_inside_another_completion_runs_and_completes_on_a_later_frame()
    {
        var order = new List<string>();
        Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() =>
        {
            order.Add("first");
            // Even with zero length, the new tween must not finish in the pass that started it, so
            // "second" belongs to the next frame.
            Tweens.Value(0f, 1f, 0f, _ => { }).OnComplete(() => order.Add("second"));
        });
        _host.StepFrames();
        Assert.Equal(new[] { "first" }, order);
        _host.StepFrames();
        Assert.Equal(new[] { "first", "second" }, order);
        _host.StepFrames(3);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void A_delayed_call_waits_scaled_time_and_can_be_cancelled_by_handle()
    {
        var fired = 0;
        Tweens.DelayedCall(0.3f, () => fired++);
        // Adding 100 tells the two calls apart: a total of 101 would mean the cancelled one fired
        // as well.
        var cancelled = Tweens.DelayedCall(0.3f, () => fired += 100);
        _host.StepFrames(2);
        cancelled.Kill();
        Assert.Equal(0, fired);
        _host.StepFrames(2);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_tween_whose_last_step_destroys_its_target_does_not_complete()
    {
        var obj = new SceneObject("fading");
        var completed = false;
        // The value reaches 0 only on the last step, so the target dies between that update and
        // the completion, which must then be skipped.
        Tweens.Value(1f, 0f, 0.2f, a => { if (a <= 0f) SceneObject.DestroyImmediate(obj); }, obj)
            .SetEase(Ease.Linear)
            .OnComplete(() => completed = true);
        _host.StepFrames(4);
        // The variable still holds a reference, so this relies on the == of SceneObject treating a
        // destroyed object as null. Assert.Null would look at the reference alone.
        Assert.True(obj == null);
        Assert.False(completed);
    }

    [Fact]
    public void Finishing_a_target_tweens_leaves_a_tween_its_completion_started_running()
    {
        var target = new object();
        var log = new List<string>();
        Tween? next = null;
        Tweens.Value(0f, 1f, 1f, _ => { }, target).OnComplete(() =>
        {
            log.Add("first done");
            next = Tweens.Value(0f, 1f, 1f, _ => { }, target).OnComplete(() => log.Add("next done"));
        });
        _host.StepFrames();

        // The completion adds a tween to the same target while this call is working. The call must
        // finish only the tween it found at the start, or it would return 2 and log "next done" at
        // once.
        Assert.Equal(1, Tweens.Kill(target, complete: true));

        Assert.Equal(new[] { "first done" }, log);
        Assert.True(next!.IsActive);
        _host.StepSeconds(1.1f);
        Assert.Equal(new[] { "first done", "next done" }, log);
    }
}

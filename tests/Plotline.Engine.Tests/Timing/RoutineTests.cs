/*
 * Checks how routines, which are iterators stepped by the engine, start, wait, nest and stop.
 * xUnit builds a new instance of the class for each test, so the host, its clock and the runner
 * component are not shared between tests. A typical test starts a local iterator on the runner,
 * moves the headless host forward in frames of 0.1 seconds, and compares what the iterator
 * recorded with what those frames should have allowed.
 */
using System.Collections;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;

namespace Plotline.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly Runner _runner;

    public RoutineTests()
    {
        // The scene is loaded before the runner object is made, since the SceneObject constructor
        // is handed neither a host nor a scene.
        _host.LoadScene(_ => { });
        _runner = new SceneObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour;

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_on_later_frames()
    {
        var log = new List<int>();
        // StartRoutine itself runs the body to its first yield, so 1 is logged before a frame is
        // stepped. Each later frame then runs one more section.
        _runner.StartRoutine(Body());
        Assert.Equal(new[] { 1 }, log);
        _host.StepFrames();
        Assert.Equal(new[] { 1, 2 }, log);
        _host.StepFrames();
        Assert.Equal(new[] { 1, 2, 3 }, log);

        IEnumerator Body()
        {
            log.Add(1);
            yield return null;
            log.Add(2);
            yield return null;
            log.Add(3);
        }
    }

    [Fact]
    public void Waits_count_scaled_time_and_pause_at_time_scale_zero()
    {
        var done = false;
        _runner.StartRoutine(Body());
        _host.StepSeconds(0.25f);
        Assert.False(done);
        // The 5 seconds stepped at scale zero are ten times the wait, so counting them would end
        // it. The scaled time asked for is 0.25 before the pause and 0.3 after it, 0.55 against a
        // wait of 0.5.
        _host.Engine.Time.TimeScale = 0f;
        _host.StepSeconds(5f);
        Assert.False(done);
        _host.Engine.Time.TimeScale = 1f;
        _host.StepSeconds(0.3f);
        Assert.True(done);

        IEnumerator Body()
        {
            yield return new WaitForSeconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void Realtime_waits_ignore_the_time_scale()
    {
        var done = false;
        // With the scale at zero, scaled time stands still, so the wait can end only by counting
        // unscaled time.
        _host.Engine.Time.TimeScale = 0f;
        _runner.StartRoutine(Body());
        _host.StepSeconds(0.55f);
        Assert.True(done);

        IEnumerator Body()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            done = true;
        }
    }

    [Fact]
    public void Stopping_all_routines_of_a_component_leaves_other_components_running()
    {
        var other = new SceneObject("other").AddComponent<Runner>();
        var a = _runner.StartRoutine(Loop());
        var b = _runner.StartRoutine(Loop());
        var c = other.StartRoutine(Loop());
        _runner.StopAllRoutines();
        _host.StepFrames();
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(c.IsRunning);

        // The loop has no end of its own, so a false IsRunning can come only from the stop.
        static IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        var steps = 0;
        var r = _runner.StartRoutine(Count());
        SceneObject.Destroy(_runner.SceneObject);
        _host.StepFrames(3);
        Assert.False(r.IsRunning);
        // The first step runs inside StartRoutine. The bound leaves room for one resume before the
        // destruction takes effect, while a surviving routine would reach 4 after three frames.
        Assert.True(steps <= 2);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_same_frame_and_nested_routines_are_awaited()
    {
        var order = new List<string>();
        _runner.StartRoutine(Outer());
        _host.StepFrames();
        Assert.Equal(new[] { "start", "end of frame 1" }, order);
        _host.StepFrames(2);
        Assert.Equal(new[] { "start", "end of frame 1", "inner", "after inner" }, order);

        IEnumerator Outer()
        {
            order.Add("start");
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame " + _host.Engine.Time.FrameCount);
            // Yielding an iterator makes Outer wait until it has finished. Inner spends a frame on
            // its own yield, so "inner" cannot appear in frame 1.
            yield return Inner();
            order.Add("after inner");
        }

        IEnumerator Inner()
        {
            yield return null;
            order.Add("inner");
        }
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_says_why_it_failed()
    {
        _runner.SceneObject.SetActive(false);
        // Calling an iterator method runs none of its body, so the exception comes from
        // StartRoutine itself, not from a later frame.
        var e = Assert.Throws<InvalidOperationException>(() => _runner.StartRoutine(Empty()));
        Assert.Contains("inactive", e.Message);

        static IEnumerator Empty()
        {
            yield break;
        }
    }

    [Fact]
    public void Routines_started_from_inside_a_routine_step_resume_once_per_frame_from_the_next_frame()
    {
        var frames = new List<(string who, int frame)>();
        _runner.StartRoutine(Parent());
        _host.StepFrames(3);
        Assert.Equal(new[]
        {
            ("parent", 0), ("parent", 1), ("child", 1), ("parent", 2), ("child", 2), ("parent", 3), ("child", 3),
        }, frames);

        IEnumerator Parent()
        {
            for (var i = 0; ; i++)
            {
                frames.Add(("parent", _host.Engine.Time.FrameCount));
                // The child runs to its first yield inside this call, which gives ("child", 1)
                // right after ("parent", 1). If the pass now stepping the parent also resumed the
                // new child, frame 1 would hold it twice.
                if (i == 1) _runner.StartRoutine(Child());
                yield return null;
            }
        }

        IEnumerator Child()
        {
            while (true)
            {
                frames.Add(("child", _host.Engine.Time.FrameCount));
                yield return null;
            }
        }
    }

    [Fact]
    public void Waiting_on_a_tween_or_a_routine_resumes_once_after_it_ended()
    {
        var log = new List<string>();
        var inner = _runner.StartRoutine(Steps(2));
        var tween = Plotline.Engine.Tweening.Tweens.Value(0f, 1f, 0.3f, _ => { });
        _runner.StartRoutine(Waiter());
        _host.StepFrames(10);
        Assert.Equal(new[] { "after routine", "after tween" }, log);

        IEnumerator Steps(int n)
        {
            for (var i = 0; i < n; i++) yield return null;
        }

        IEnumerator Waiter()
        {
            yield return inner;
            // The log entry comes after the assertion, so resuming too early also leaves the entry
            // out and fails the comparison at the end.
            Assert.False(inner.IsRunning);
            log.Add("after routine");
            yield return tween;
            Assert.False(tween.IsActive);
            log.Add("after tween");
        }
    }

    [Fact]
    public void A_routine_that_destroys_its_own_object_at_once_stops_there()
    {
        var after = false;
        var r = _runner.StartRoutine(Body());
        _host.StepFrames(3);
        Assert.False(after);
        Assert.False(r.IsRunning);
        Assert.Equal(0, _host.Engine.Routines.Count);

        IEnumerator Body()
        {
            yield return null;
            // The call returns into the body, which still runs on to the next yield. Only a
            // further resume could set the flag, and the engine must drop the routine instead,
            // leaving its count at zero.
            SceneObject.DestroyImmediate(_runner.SceneObject);
            yield return null;
            after = true;
        }
    }
}

/*
 * Drives Animator frame by frame in a headless host and checks its state changes, sampled values,
 * clip events, override controllers and validation. Most tests build a controller in code, Spawn
 * an object that uses it, set parameters, step the host and then read the animator, the renderer
 * or the EventRecorder. New objects take no host argument, so a test that needs another frame
 * length must call SwapHost before Spawn. A transition is taken at the start of a step, and that
 * step's time already counts for the new state.
 */
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;

namespace Plotline.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // A step that is exact in binary, so clip times land on keys without rounding doubt.
    private readonly HeadlessHost _host = new(step: 0.125f);
    /// <summary>
    /// Tests tell these sprites apart by reference with Assert.Same, so the shared colour does not
    /// matter.
    /// </summary>
    private readonly Sprite[] _frames = Enumerable.Range(0, 4).Select(i => Sprite.FromColor("f" + i, 4, 4, Color.White)).ToArray();

    public AnimatorTests() => _host.LoadScene(_ => { });

    /// <summary>
    /// After SwapHost this disposes _host a second time, so HeadlessHost.Dispose must allow
    /// repeated calls.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The length is set outright, so a clip with no tracks or events still takes time and can
    /// reach an exit time.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop = false) => new(name) { Length = length, Loop = loop };

    private (Animator animator, EventRecorder recorder, SpriteRenderer renderer) Spawn(RuntimeAnimatorController controller)
    {
        var obj = new SceneObject("actor");
        var renderer = obj.AddComponent<SpriteRenderer>();
        // The recorder sits on the animator's own object, where clip events such as "OnHit" find
        // their methods.
        var recorder = obj.AddComponent<EventRecorder>();
        var animator = obj.AddComponent<Animator>();
        // Assigning the controller enters its default state at once; tests read "idle" before any
        // step.
        animator.RuntimeAnimatorController = controller;
        return (animator, recorder, renderer);
    }

    // idle (loops) --jump trigger--> jump (0.5 s) --exit--> idle; idle <-> run on the "running" bool.
    private static AnimatorController Locomotion()
    {
        var c = new AnimatorController("locomotion");
        c.AddParameter("jump", AnimatorParameterType.Trigger);
        c.AddParameter("running", AnimatorParameterType.Bool);
        var idle = c.AddState("idle", Clip("idle", 1f, loop: true));
        var jump = c.AddState("jump", Clip("jump", 0.5f));
        var run = c.AddState("run", Clip("run", 1f, loop: true));
        idle.AddTransition(jump).If("jump");
        // Exit time is a share of the clip, not seconds: 1 means the end of the 0.5 s jump.
        jump.AddTransition(idle).ExitAt(1f);
        idle.AddTransition(run).If("running");
        run.AddTransition(idle).IfNot("running");
        return c;
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_does_not_fire_it_again()
    {
        var (animator, _, _) = Spawn(Locomotion());
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetTrigger("jump");
        _host.StepFrames();
        Assert.Equal("jump", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("jump"));

        _host.StepFrames(4); // 0.5 s: the jump ends and hands back to idle
        Assert.Equal("idle", animator.CurrentStateName);
        // Eight more steps give a trigger that was left set plenty of time to start a second jump.
        _host.StepFrames(8);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_no_transition_can_use_waits_until_one_can_and_reset_clears_it()
    {
        var (animator, _, _) = Spawn(Locomotion());
        animator.SetBool("running", true);
        _host.StepFrames();
        Assert.Equal("run", animator.CurrentStateName);

        animator.SetTrigger("jump"); // run has no jump transition
        _host.StepFrames(3);
        Assert.Equal("run", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("jump"));

        animator.SetBool("running", false);
        // One step takes one transition here: this one leaves run for idle, and the next uses the
        // waiting trigger to enter jump.
        _host.StepFrames();
        Assert.Equal("idle", animator.CurrentStateName);
        _host.StepFrames();
        Assert.Equal("jump", animator.CurrentStateName); // the pending trigger fires from idle

        animator.SetTrigger("jump");
        animator.ResetTrigger("jump");
        // The jump already has 0.125 s behind it and ends on the third of these steps. A trigger
        // that was still set would start another jump on the fourth, so ending in idle shows the
        // reset worked.
        _host.StepFrames(5);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("jump"));
    }

    [Fact]
    public void Bool_conditions_switch_states_both_ways_and_are_read_back()
    {
        var (animator, _, _) = Spawn(Locomotion());
        animator.SetBool("running", true);
        Assert.True(animator.GetBool("running"));
        _host.StepFrames();
        Assert.Equal("run", animator.CurrentStateName);
        _host.StepFrames(5);
        Assert.Equal("run", animator.CurrentStateName);
        animator.SetBool("running", false);
        _host.StepFrames();
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("running"));
    }

    [Fact]
    public void Any_state_transitions_win_and_do_not_restart_their_own_state()
    {
        var c = new AnimatorController("any");
        c.AddParameter("hurt", AnimatorParameterType.Bool);
        var idle = c.AddState("idle", Clip("idle", 1f, loop: true));
        var hurt = c.AddState("hurt", Clip("hurt", 1f, loop: true));
        // The condition stays true while hurt plays, so this transition matches on every step and
        // must not re-enter the state it leads to.
        c.AddAnyStateTransition(hurt).If("hurt");
        hurt.AddTransition(idle).IfNot("hurt");
        var (animator, _, _) = Spawn(c);

        animator.SetBool("hurt", true);
        _host.StepFrames();
        Assert.Equal("hurt", animator.CurrentStateName);
        _host.StepFrames(3);
        // Four steps of 0.125 s in a 1 s clip give 0.5; a restart on each step would leave it at
        // 0.125.
        Assert.Equal(0.5f, animator.NormalizedTime, 3); // kept running, not restarted every frame
    }

    [Fact]
    public void Exit_time_transitions_wait_for_the_clip_and_unknown_parameters_only_warn()
    {
        var (animator, _, _) = Spawn(Locomotion());
        animator.SetTrigger("jump");
        _host.StepFrames(3); // 0.375 s into the jump
        Assert.Equal("jump", animator.CurrentStateName);
        // An unknown name is logged and otherwise ignored, so the jump goes on and ends on its
        // fourth step, at 0.5 s.
        animator.SetBool("flying", true);
        Assert.Contains(_host.Engine.Log.Entries, e => e.Message.Contains("no parameter 'flying'"));
        _host.StepFrames();
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Sprite_frames_and_property_curves_are_written_on_the_object_and_a_child_path()
    {
        var clip = Clip("walk", 1f, loop: true);
        clip.AddSpriteFrames("", _frames, framesPerSecond: 4f);
        clip.AddCurve("Shadow", AnimatedProperty.ColorA, new AnimationCurve().AddKey(0f, 1f).AddKey(1f, 0f));
        // Constant interpolation holds each key until the next, so X stays 0 up to 0.5 s and then
        // jumps to 2 with no values between.
        clip.AddCurve("", AnimatedProperty.PositionX, new AnimationCurve(CurveInterpolation.Constant).AddKey(0f, 0f).AddKey(0.5f, 2f));
        var c = new AnimatorController("walker");
        c.AddState("walk", clip);

        var (animator, _, renderer) = Spawn(c);
        var shadow = new SceneObject("Shadow", animator.Transform).AddComponent<SpriteRenderer>();
        // The Shadow child was created after Spawn had assigned the controller, so the animator
        // must bind its paths again to reach it.
        animator.Rebind();

        _host.StepFrames(2); // 0.25 s
        // At 4 fps each sprite lasts 0.25 s, and a key applies from its exact time on, so 0.25 s
        // already shows the second one.
        Assert.Same(_frames[1], renderer.Sprite);
        Assert.Equal(0.75f, shadow.Color.A, 3);
        Assert.Equal(0f, animator.Transform.LocalPosition.X);

        _host.StepFrames(5); // 0.875 s
        Assert.Same(_frames[3], renderer.Sprite);
        Assert.Equal(2f, animator.Transform.LocalPosition.X);

        _host.StepFrames(2); // 1.125 s: the loop started over
        Assert.Same(_frames[0], renderer.Sprite);
        // Time wraps to 0.125 s, where the fade from 1 to 0 stands at 0.875.
        Assert.Equal(0.875f, shadow.Color.A, 3);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(0.45f)]
    public void Events_of_a_looping_clip_fire_once_per_pass_at_any_frame_length(float step)
    {
        using var host = SwapHost(step);
        var clip = Clip("loop", 1f, loop: true);
        clip.AddEvent(0f, "OnEnd");
        clip.AddEvent(0.5f, "OnHit");
        var c = new AnimatorController("looper");
        c.AddState("loop", clip);
        var (animator, recorder, _) = Spawn(c);

        host.StepFrames();
        // An event at time 0 fires on the first step. The longest step, 0.45 s, still ends before
        // the hit at 0.5 s.
        Assert.Equal(1, recorder.Calls.Count(x => x.StartsWith("end")));
        Assert.Equal(0, recorder.Calls.Count(x => x.StartsWith("hit")));

        // Ten seconds are 80, 33 or 22 steps for the three lengths. With the first step, the clip
        // has then played 10.125, 10.2 or 10.35 s.
        var frames = (int)MathF.Round(10f / step);
        host.StepFrames(frames);
        var passes = (int)MathF.Floor(animator.NormalizedTime);
        // Hits fall at 0.5, 1.5 and so on. At 10.2 passes the floor of 9.7 is 9, plus one makes
        // 10, the last being at 9.5.
        var halfPasses = (int)MathF.Floor(animator.NormalizedTime - 0.5f) + 1;
        // The event at time 0 fires at the start of every pass, including the one still running:
        // 10 full passes give 11 calls.
        Assert.Equal(passes + 1, recorder.Calls.Count(x => x.StartsWith("end")));
        Assert.Equal(halfPasses, recorder.Calls.Count(x => x.StartsWith("hit")));
    }

    [Fact]
    public void Events_fire_exactly_on_their_frame_and_once_even_when_one_frame_covers_the_whole_clip()
    {
        var clip = Clip("once", 1f);
        clip.AddEvent(0.5f, "OnHit");
        clip.AddEvent(1f, "OnEnd");
        // Added last but due first: events fire in order of time, not in the order they were
        // added.
        clip.AddEvent(new AnimationEvent(0.25f, "Say") { StringParameter = "hello" });
        var c = new AnimatorController("oneshot");
        c.AddState("once", clip);
        var (_, recorder, _) = Spawn(c);

        _host.StepFrames(3);
        Assert.Equal(new[] { "say:hello" }, recorder.Calls);
        _host.StepFrames();
        Assert.Equal(new[] { "say:hello", "hit@4" }, recorder.Calls);
        _host.StepFrames(20);
        // The number after @ is the step the event fired on: 0.5 s is step 4 and 1 s is step 8.
        // The clip does not loop, so the remaining steps add nothing.
        Assert.Equal(new[] { "say:hello", "hit@4", "end@8" }, recorder.Calls);

        // One 5-second frame over a fresh run of the same clip.
        using var host = SwapHost(5f);
        var (_, r2, _) = Spawn(c);
        host.StepFrames(3);
        // The first step passes all three times. They still fire in order, and the two later steps
        // do not repeat them.
        Assert.Equal(new[] { "say:hello", "hit@1", "end@1" }, r2.Calls);
    }

    [Fact]
    public void An_event_handler_that_disables_the_animator_stops_the_later_events_of_that_frame()
    {
        var clip = Clip("stop", 1f);
        clip.AddEvent(0.25f, "OnHitAndStop");
        clip.AddEvent(0.5f, "OnHit");
        var c = new AnimatorController("stopper");
        c.AddState("stop", clip);
        // A step of 1 s puts both events in one frame, so the second is already due when the first
        // handler disables the animator.
        using var host = SwapHost(1f);
        var (animator, recorder, _) = Spawn(c);
        recorder.DisableOnHit = animator;
        // The second step shows that the skipped event is not delivered late either.
        host.StepFrames(2);
        Assert.Equal(new[] { "stop@1" }, recorder.Calls);
    }

    [Fact]
    public void A_missing_event_receiver_is_warned_about_once()
    {
        var clip = Clip("loop", 0.25f, loop: true);
        clip.AddEvent(0.125f, "NoSuchMethod");
        var c = new AnimatorController("silent");
        c.AddState("loop", clip);
        Spawn(c);
        // Ten steps cover 1.25 s, five passes of the 0.25 s clip, so the event comes due five
        // times for one log entry.
        _host.StepFrames(10);
        Assert.Single(_host.Engine.Log.Entries, e => e.Message.Contains("'NoSuchMethod'"));
    }

    [Fact]
    public void Override_controllers_swap_clips_and_keep_state_time_and_parameters()
    {
        var (c, resultClip) = ResultController();
        var scissors = Clip("scissors", 1f);
        scissors.SpriteTrack().AddKey(0f, _frames[2]);
        // The override replaces the clip by name. It is also 1 s long, so the normalized time
        // reads the same across the swap.
        var rock = new AnimatorOverrideController(c, "rock") { ["result"] = Clip("rock", 1f) };
        rock["result"]!.SpriteTrack().AddKey(0f, _frames[3]);
        var (animator, _, renderer) = Spawn(c);

        animator.SetTrigger("show_result");
        _host.StepFrames(2);
        Assert.Equal("result", animator.CurrentStateName);
        Assert.Same(_frames[1], renderer.Sprite);

        animator.RuntimeAnimatorController = rock;
        _host.StepFrames();
        Assert.Equal("result", animator.CurrentStateName);
        // Two steps before the swap and one after make 0.375 s; a restarted state would read
        // 0.125.
        Assert.Equal(0.375f, animator.NormalizedTime, 3);
        Assert.Same(_frames[3], renderer.Sprite);

        // Built at run time on the animator's own controller: plays the authored clip until told otherwise.
        var built = new AnimatorOverrideController(c);
        animator.RuntimeAnimatorController = built;
        _host.StepFrames();
        Assert.Same(_frames[1], renderer.Sprite);
        // The override is changed while the animator is using it and takes effect on the next
        // step, with no new assignment.
        built[resultClip] = scissors;
        _host.StepFrames();
        Assert.Same(_frames[2], renderer.Sprite);
        Assert.Same(scissors, animator.CurrentClip);
        // A name that no clip of the base controller has is rejected on assignment, so a typing
        // error cannot pass unnoticed.
        Assert.Throws<ArgumentException>(() => built["no_such_clip"] = scissors);
    }

    [Fact]
    public void A_controller_with_another_state_machine_starts_over_at_its_default_state()
    {
        var (c, _) = ResultController();
        var (animator, _, _) = Spawn(c);
        animator.SetTrigger("show_result");
        _host.StepFrames();
        animator.RuntimeAnimatorController = Locomotion();
        // The state is read without a step in between: the assignment itself resets it. The
        // animator was in "result", so "idle" can only come from the new controller.
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("running"));
    }

    [Fact]
    public void Enabling_an_animator_again_restarts_its_default_state_unless_told_to_keep_it()
    {
        var (animator, _, _) = Spawn(Locomotion());
        animator.SetBool("running", true);
        _host.StepFrames(3);
        animator.Enabled = false;
        _host.StepFrames(3);
        // A disabled animator stops advancing but still reports the state it was in.
        Assert.Equal("run", animator.CurrentStateName);
        animator.Enabled = true;
        // This must be read before the next step, because "running" is still true and would lead
        // straight back to run.
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(animator.GetBool("running"));

        // These steps bring the animator back to run, so that keeping the state can be told apart
        // from falling back to idle.
        _host.StepFrames(3);
        animator.KeepStateOnDisable = true;
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("run", animator.CurrentStateName);
    }

    [Fact]
    public void Speed_scales_playback_and_a_state_speed_multiplies_it()
    {
        var c = Locomotion();
        c.FindState("run")!.Speed = 2f;
        var (animator, _, _) = Spawn(c);
        animator.Speed = 0.5f;
        animator.SetBool("running", true);
        _host.StepFrames(4);
        // Four steps are 0.5 s; animator speed 0.5 times state speed 2 is 1, so half of the 1 s
        // clip has played.
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1f);
    }

    [Theory]
    [InlineData("no-state", "no states")]
    [InlineData("unconditional", "neither conditions nor an exit time")]
    [InlineData("bad-param", "unknown parameter 'nope'")]
    [InlineData("bool-greater", "with 'Greater'")]
    public void Broken_controllers_are_refused_with_a_message_naming_the_fault(string fault, string expected)
    {
        var c = new AnimatorController("broken");
        if (fault != "no-state")
        {
            c.AddParameter("flag", AnimatorParameterType.Bool);
            var a = c.AddState("a");
            var b = c.AddState("b");
            // Left as it is, this transition is the "unconditional" fault: it has neither a
            // condition nor an exit time.
            var t = a.AddTransition(b);
            if (fault == "bad-param") t.If("nope");
            if (fault == "bool-greater") t.AddCondition(AnimatorConditionMode.Greater, 1f, "flag");
        }
        // Building the controller raises nothing; it is checked when it is assigned to an
        // animator, so only that part is expected to throw.
        var e = Assert.Throws<InvalidOperationException>(() => new SceneObject("x").AddComponent<Animator>().RuntimeAnimatorController = c);
        Assert.Contains("'broken'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    private (AnimatorController controller, AnimationClip result) ResultController()
    {
        var idle = Clip("idle", 1f, loop: true);
        idle.SpriteTrack().AddKey(0f, _frames[0]);
        var result = Clip("result", 1f);
        result.SpriteTrack().AddKey(0f, _frames[1]);
        var c = new AnimatorController("screen");
        c.AddParameter("show_result", AnimatorParameterType.Trigger);
        var idleState = c.AddState("idle", idle);
        var resultState = c.AddState("result", result);
        // No transition leaves "result", so the animator stays there while tests swap its clip.
        idleState.AddTransition(resultState).If("show_result");
        return (c, result);
    }

    // Tests that need another frame length get a host of their own (one host at a time per process).
    private HeadlessHost SwapHost(float step)
    {
        // The old host must be gone before the new one is made. From here the caller steps the
        // returned host, not _host, and disposes it.
        _host.Dispose();
        var host = new HeadlessHost(step: step);
        host.LoadScene(_ => { });
        return host;
    }
}

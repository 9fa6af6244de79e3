/*
 * Covers what a flowchart does around its blocks: calls, messages, start events, variables, waits,
 * stops and scene loads. Most tests create a flowchart from text, trigger a block and compare the
 * Journal lines its probes wrote. Timing matters throughout: ExecuteBlock and messages act at
 * once, whereas CallBlock and LoadScene take effect at the end of the frame, so the tests check
 * both before and after stepping Host. LateWatcher looks into the frame itself, between the call
 * and its effect.
 */
using Plotline.Engine.Scenes;
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Runtime;

public sealed class FlowchartTests : FlowFixture
{
    [Fact]
    public void Call_block_starts_its_target_at_the_end_of_the_frame_after_late_updates()
    {
        var flowchart = CreateFlowchart("""
            flowchart Main
            block Target
              #1 Probe tag: target
            """);
        var watcher = new SceneObject("watcher").AddComponent<LateWatcher>();
        watcher.Block = flowchart.FindBlock("Target");
        Host.StepFrames();

        flowchart.CallBlock(flowchart.FindBlock("Target")!);
        Assert.Empty(Journal);
        Host.StepFrames();

        // The watcher's LateUpdate ran in the same frame as the target, so a false here means the
        // block started after it.
        Assert.False(watcher.SawExecutionDuringLateUpdate);
        Assert.Equal(new[] { "enter target", "exit target" }, Journal);
    }

    [Fact]
    public void Cancelling_the_call_block_routine_cancels_the_call()
    {
        var flowchart = CreateFlowchart("flowchart Main\nblock Target\n  #1 Probe tag: target\n");
        Host.StepFrames();
        // CallBlock returns the running routine. Stopping it before the frame ends is enough to
        // keep the target from starting.
        flowchart.CallBlock(flowchart.FindBlock("Target")!).Stop();
        Host.StepFrames(2);
        Assert.Empty(Journal);
    }

    /// <summary>
    /// Stop ends Start at the call, so "after" is never entered. Continue enters it at once, ahead
    /// of the target, which has to wait for the end of the frame; WaitUntilFinished turns that
    /// order round.
    /// </summary>
    [Theory]
    [InlineData("Stop", new[] { "enter before", "enter target" })]
    [InlineData("Continue", new[] { "enter before", "enter after", "enter target" })]
    [InlineData("WaitUntilFinished", new[] { "enter before", "enter target", "enter after" })]
    public void Call_block_command_modes(string mode, string[] expected)
    {
        var flowchart = CreateFlowchart($"""
            flowchart Main
            block Start
              #1 Probe tag: before
              #2 CallBlock target: Target, mode: {mode}
              #3 Probe tag: after
            block Target
              #4 Probe tag: target
            """);
        Host.StepFrames();

        flowchart.ExecuteBlock("Start");
        Host.StepFrames(2);

        Assert.Equal(expected, Journal.Where(j => j.StartsWith("enter")));
        Assert.False(flowchart.HasExecutingBlocks());
    }

    [Fact]
    public void A_message_starts_the_blocks_waiting_for_it_in_every_flowchart_or_only_locally()
    {
        // A plain raw string, not an interpolated one: {0} is filled by string.Format, giving two
        // flowcharts that listen for the same messages but write different tags.
        const string story = """
            flowchart {0}
            block Round1
              on message endRound1
              #1 Probe tag: {0} round 1
            block Round2
              on message endRound2
              #2 Probe tag: {0} round 2
            """;
        var a = CreateFlowchart(string.Format(story, "A"));
        CreateFlowchart(string.Format(story, "B"));

        Flowchart.BroadcastFlowchartMessage("endRound" + 1);
        Assert.Equal(new[] { "enter A round 1", "enter B round 1" }, Journal.Where(j => j.StartsWith("enter")));

        Journal.Clear();
        // B also has a block waiting for endRound2, so its absence from the Journal shows that the
        // message stayed in A.
        a.SendFlowchartMessage("endRound2");
        Assert.Equal(new[] { "enter A round 2" }, Journal.Where(j => j.StartsWith("enter")));
    }

    [Fact]
    public void Send_message_command_reaches_blocks_of_other_flowcharts_and_continues()
    {
        var sender = CreateFlowchart("""
            flowchart Sender
            block Start
              #1 SendMessage message: go
              #2 Probe tag: sender after
            """);
        CreateFlowchart("""
            flowchart Listener
            block Listen
              on message go
              #1 Probe tag: listener
            """);

        sender.ExecuteBlock("Start");

        // The listener comes first because its block runs inside the SendMessage command, before
        // the sender moves on to its next command.
        Assert.Equal(new[] { "enter listener", "enter sender after" }, Journal.Where(j => j.StartsWith("enter")));
    }

    [Fact]
    public void Start_blocks_run_one_frame_after_the_flowchart_starts()
    {
        CreateFlowchart("flowchart Main\nblock Start\n  on start\n  #1 Probe tag: start\n");
        // This frame only starts the flowchart; its "on start" block follows in the next one.
        Host.StepFrames();
        Assert.Empty(Journal);
        Host.StepFrames();
        Assert.Equal(new[] { "enter start", "exit start" }, Journal);
    }

    [Fact]
    public void Variables_are_substituted_into_texts_by_name()
    {
        var flowchart = CreateFlowchart("""
            flowchart Main
            var string pn = "Mira"
            var int score = 3
            var bool met = true
            var float mood = 0.5
            block Start
            """);

        // An unknown name and a tag without its closing brace stay in the text unchanged. The
        // boolean appears in lower case, unlike the "True" that ToString gives in C#.
        Assert.Equal("Mira has 3 points, met: true, mood 0.5. {$unknown} {$pn", flowchart.SubstituteVariables("{$pn} has {$score} points, met: {$met}, mood {$mood}. {$unknown} {$pn"));
        Assert.Equal("MiraMira", flowchart.SubstituteVariables("{$pn}{$pn}"));
        Assert.Equal("no tags", flowchart.SubstituteVariables("no tags"));
    }

    [Fact]
    public void Typed_variable_access_by_name_warns_on_a_missing_or_mistyped_variable()
    {
        var flowchart = CreateFlowchart("flowchart Main\nvar int rbg_score_index = 2\nvar bool rbg_watchPhone = true\nblock Start\n");

        flowchart.SetIntegerVariable("rbg_score_index", flowchart.GetIntegerVariable("rbg_score_index") + 1);
        Assert.Equal(3, flowchart.GetIntegerVariable("rbg_score_index"));
        Assert.True(flowchart.GetBooleanVariable("rbg_watchPhone"));

        // Reading an integer as a boolean does not throw or convert: it gives false and logs a
        // warning.
        Assert.False(flowchart.GetBooleanVariable("rbg_score_index"));
        flowchart.SetStringVariable("missing", "x");
        Assert.Contains(Warnings, w => w.Contains("'rbg_score_index'") && w.Contains("integer, not boolean"));
        Assert.Contains(Warnings, w => w.Contains("no variable named 'missing'"));
    }

    [Fact]
    public void Wait_continues_after_its_duration_of_game_time()
    {
        var flowchart = CreateFlowchart("""
            flowchart Main
            block Start
              #1 Wait duration: 0.5
              #2 Probe tag: after
            """);
        Host.StepFrames();
        flowchart.ExecuteBlock("Start");

        // 0.4 seconds is short of the 0.5 asked for; the next 0.2 bring the total to 0.6 and pass
        // it.
        Host.StepSeconds(0.4f);
        Assert.Empty(Journal);
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "enter after", "exit after" }, Journal);
    }

    [Fact]
    public void Stopping_a_waiting_block_ends_its_wait()
    {
        var flowchart = CreateFlowchart("flowchart Main\nblock Start\n  #1 Wait duration: 0.5\n  #2 Probe tag: after\n");
        Host.StepFrames();
        flowchart.ExecuteBlock("Start");
        flowchart.StopAllBlocks();
        // Twice as long as the wait, so a wait that had survived the stop would have entered
        // "after" by now.
        Host.StepSeconds(1f);
        Assert.Empty(Journal);
        Assert.False(flowchart.HasExecutingBlocks());
    }

    /// <summary>
    /// With scope Block only Start ends, and Other can still go on to its second probe. With scope
    /// Flowchart, Other is stopped as well, so releasing its held probe leads nowhere.
    /// </summary>
    [Theory]
    [InlineData("Block", new[] { "enter other" })]
    [InlineData("Flowchart", new string[0])]
    public void Stop_command_ends_its_block_or_every_block(string scope, string[] laterEntries)
    {
        var flowchart = CreateFlowchart($"""
            flowchart Main
            block Other
              #1 Probe tag: held, hold: true
              #2 Probe tag: other
            block Start
              #3 Stop scope: {scope}
              #4 Probe tag: never
            """);
        flowchart.ExecuteBlock("Other");
        flowchart.ExecuteBlock("Start");
        // Drops the entry of the held probe, so that only what follows the release is compared.
        Journal.Clear();

        FlowFixture.ProbeTagged(flowchart, "held").Release();

        Assert.Equal(laterEntries, Journal.Where(j => j.StartsWith("enter")));
        Assert.Equal(0, FlowFixture.ProbeTagged(flowchart, "never").ExecutionCount);
    }

    [Fact]
    public void Load_scene_command_replaces_the_scene_at_the_end_of_the_frame_and_an_unknown_scene_is_logged()
    {
        Host.Engine.Scenes.Register("Next", _ => new SceneObject("next marker"));
        var flowchart = CreateFlowchart("""
            flowchart Main
            block Go
              #1 LoadScene scene: Next
              #2 Probe tag: never
            block Missing
              #3 LoadScene scene: Nowhere
              #4 Probe tag: after missing
            """);

        // Missing has to run before Go, because Go replaces the scene this flowchart lives in. A
        // failed load logs an error and lets the block continue.
        flowchart.ExecuteBlock("Missing");
        Assert.Contains(Errors, e => e.Contains("'Nowhere'"));
        Assert.Contains("enter after missing", Journal);

        flowchart.ExecuteBlock("Go");
        // A successful load does not continue its block, even though the old scene is still there
        // until the frame ends.
        Assert.DoesNotContain("enter never", Journal);
        Host.StepFrames();
        Assert.Equal("Next", Host.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Looks at the block once per frame in LateUpdate and remembers whether it had already run by
    /// then.
    /// </summary>
    private sealed class LateWatcher : Behaviour
    {
        public Block? Block { get; set; }

        public bool SawExecutionDuringLateUpdate { get; private set; }

        protected override void LateUpdate()
        {
            // The pattern is false for a null Block, so the frames before it is assigned do no
            // harm. Once set, the flag stays true.
            if (Block is { ExecutionCount: > 0 }) SawExecutionDuringLateUpdate = true;
        }
    }
}

/*
 * Pins down how a block runs its commands: one after another inside the ExecuteBlock call, until a
 * command holds. Probe commands write "enter" and "exit" lines to Journal, and a probe with hold:
 * true keeps its block waiting until Release. Flowcharts come either from text or from a scene
 * built in code, which allows custom commands and very long blocks. Most checks need no frame
 * step; only starts put off by the nesting limit do.
 */
using Plotline.Engine.Scenes;
using Plotline.Flow.Commands;
using Plotline.Flow.Tests.Support;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Tests.Runtime;

public sealed class BlockExecutionTests : FlowFixture
{
    /// <summary>
    /// The held probe in the middle leaves a block half done: a has finished, b is active and c is
    /// untouched.
    /// </summary>
    private const string ThreeProbes = """
        flowchart Main
        block Start
          #1 Probe tag: a
          #2 Probe tag: b, hold: true
          #3 Probe tag: c
        """;

    [Fact]
    public void Commands_run_in_order_and_a_held_command_waits_until_it_continues()
    {
        var flowchart = CreateFlowchart(ThreeProbes);
        var block = flowchart.FindBlock("Start")!;
        var completed = false;

        Assert.True(flowchart.ExecuteBlock(block, onComplete: () => completed = true));

        Assert.Equal(new[] { "enter a", "exit a", "enter b" }, Journal);
        Assert.True(block.IsExecuting);
        Assert.Same(ProbeTagged(flowchart, "b"), block.ActiveCommand);
        Assert.False(completed);

        // Release carries the block on within this call, so c has run and the completion has fired
        // before the next line.
        ProbeTagged(flowchart, "b").Release();

        Assert.Equal(new[] { "enter a", "exit a", "enter b", "exit b", "enter c", "exit c" }, Journal);
        Assert.False(block.IsExecuting);
        Assert.Null(block.ActiveCommand);
        Assert.True(completed);
    }

    [Fact]
    public void Execution_can_start_at_a_command_index()
    {
        var flowchart = CreateFlowchart(ThreeProbes);
        // The index counts from zero and is not the item id: index 2 is the command written as #3.
        flowchart.ExecuteBlock(flowchart.FindBlock("Start")!, commandIndex: 2);
        Assert.Equal(new[] { "enter c", "exit c" }, Journal);
    }

    [Fact]
    public void Stopping_notifies_the_active_command_skips_the_completion_and_ignores_its_late_continue()
    {
        var flowchart = CreateFlowchart(ThreeProbes);
        var block = flowchart.FindBlock("Start")!;
        var completed = false;
        flowchart.ExecuteBlock(block, onComplete: () => completed = true);

        flowchart.StopBlock("Start");
        // The block is already stopped, so this continue must produce neither "exit b" nor "enter
        // c".
        ProbeTagged(flowchart, "b").Release();

        Assert.Equal(new[] { "enter a", "exit a", "enter b", "stop b" }, Journal);
        Assert.False(block.IsExecuting);
        Assert.False(completed);
    }

    [Fact]
    public void A_block_that_is_executing_is_not_started_twice()
    {
        var flowchart = CreateFlowchart(ThreeProbes);
        var block = flowchart.FindBlock("Start")!;
        flowchart.ExecuteBlock(block);

        // The refused start returns false and leaves the first run where it was, waiting in b.
        Assert.False(flowchart.ExecuteBlock(block));
        Assert.Contains(Warnings, w => w.Contains("already executing"));
        Assert.Equal(new[] { "enter a", "exit a", "enter b" }, Journal);
    }

    [Fact]
    public void A_long_run_of_instant_commands_does_not_grow_the_stack()
    {
        Flowchart? flowchart = null;
        // The scene callback has to run within LoadScene, since flowchart is used straight after
        // it.
        Host.LoadScene(_ => flowchart = new SceneObject("Main").AddComponent<Flowchart>());
        var counter = new IntegerVariable("n");
        flowchart!.AddVariable(counter);
        var block = flowchart.AddBlock("Long");
        // If each command started the next by a nested call, 200,000 of them would exhaust the
        // stack, which ends the whole test process instead of failing one test.
        for (var i = 0; i < 200_000; i++)
            block.AddCommand(new SetVariable { Variable = counter, SetOperator = SetOperator.Add, Value = AnyVariableData.FromInteger(1) });

        flowchart.ExecuteBlock(block);

        Assert.Equal(200_000, counter.Value);
        Assert.False(block.IsExecuting);
    }

    [Fact]
    public void A_command_that_throws_is_logged_and_stops_its_block()
    {
        Flowchart? flowchart = null;
        Host.LoadScene(_ => flowchart = new SceneObject("Main").AddComponent<Flowchart>());
        var block = flowchart!.AddBlock("Start");
        block.AddCommand(new Throwing());
        var after = block.AddCommand(new Probe { Tag = "after", Journal = Journal });

        flowchart.ExecuteBlock(block);

        Assert.False(block.IsExecuting);
        Assert.Empty(Journal);
        // The log names the place as flowchart, block, item id and command type, followed by the
        // exception's message.
        Assert.Contains(Errors, e => e.Contains("Main.Start #1 Throwing") && e.Contains("boom"));
        Assert.Equal(0, after.ExecutionCount);
    }

    [Fact]
    public void Commands_added_in_code_get_item_ids_unique_in_their_flowchart()
    {
        var flowchart = CreateFlowchart(ThreeProbes);
        var extra = flowchart.AddBlock("Extra");
        var a = extra.AddCommand(new Probe());
        var b = extra.AddCommand(new Probe());
        // The parsed text already uses ids 1 to 3, so numbering goes on at 4 although these
        // commands are in another block.
        Assert.Equal(new[] { 4, 5 }, new[] { a.ItemId, b.ItemId });
        Assert.Same(a, flowchart.FindCommand(4));
    }

    [Fact]
    public void Blocks_started_from_blocks_past_the_nesting_limit_start_at_the_end_of_the_frame_instead_of_overflowing()
    {
        // Every block sends the message that starts the next one: an endless chain of instant starts.
        var text = "flowchart Chain\n";
        // B0 waits for m0 and sends m1, and so on; B199 sends m0 again and closes the ring.
        for (var i = 0; i < 200; i++)
            text += $"block B{i}\n  on message m{i}\n  #{i + 1} SendMessage message: m{(i + 1) % 200}, scope: Local\n";
        var flowchart = CreateFlowchart(text);

        flowchart.SendFlowchartMessage("m0");

        var started = flowchart.Blocks.Count(b => b.ExecutionCount > 0);
        // Each start happens inside the previous one's SendMessage, so the count after the first
        // call is the nesting depth reached. This works only while the limit is below the 200
        // blocks, as a block is counted once however often it runs.
        Assert.Equal(Flowchart.MaxNestedExecutions, started);
        Host.StepFrames();
        Assert.True(flowchart.Blocks.Count(b => b.ExecutionCount > 0) > started);
    }

    private sealed class Throwing : Command
    {
        public override void OnEnter() => throw new InvalidOperationException("boom");
    }
}

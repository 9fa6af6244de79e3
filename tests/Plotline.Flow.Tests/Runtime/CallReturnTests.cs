/*
 * Follows control through blocks that call each other and checks who resumes afterwards. A
 * CallBlock with WaitUntilFinished keeps its caller executing until the called block ends by
 * itself, by Return or by a Stop of its own. Called blocks start at the end of a frame, so the
 * tests step several frames before they read Entries. HasExecutingBlocks then tells whether a
 * caller was left waiting.
 */
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Runtime;

/// <summary>Blocks called with WaitUntilFinished and the ways back to their caller.</summary>
public sealed class CallReturnTests : FlowFixture
{
    /// <summary>
    /// Drops the "exit" and "stop" lines and strips the prefix, leaving the tags in the order they
    /// were entered. The query runs anew on each read, so it follows the Journal as it grows.
    /// </summary>
    private IEnumerable<string> Entries => Journal.Where(j => j.StartsWith("enter")).Select(j => j["enter ".Length..]);

    [Fact]
    public void Calls_nested_two_deep_return_each_to_its_own_caller_from_inside_a_branch()
    {
        // With trust 3 both conditions hold. Mood returns to #5 in AskKai, whose own Return leads
        // to #3 in Start; a Return that went to the wrong caller would skip "kai trusts" or "after
        // ask".
        var flowchart = CreateFlowchart("""
            flowchart Main
            var int trust = 3
            block Start
              #1 Probe tag: start
              #2 CallBlock target: AskKai, mode: WaitUntilFinished
              #3 Probe tag: after ask
            block AskKai
              #4 CallBlock target: Mood, mode: WaitUntilFinished
              #5 If condition: "trust > 2"
              #6   Probe tag: kai trusts
              #7   Return
              #8 End
              #9 Probe tag: never in ask
            block Mood
              #10 Probe tag: mood
              #11 If condition: "trust > 0"
              #12   Return
              #13 End
              #14 Probe tag: never in mood
            """);
        Host.StepFrames();

        flowchart.ExecuteBlock("Start");
        // Each of the two nested calls waits for the end of a frame, so a single step would not be
        // enough.
        Host.StepFrames(4);

        Assert.Equal(["start", "mood", "kai trusts", "after ask"], Entries);
        Assert.False(flowchart.HasExecutingBlocks());
    }

    /// <summary>
    /// A plain Stop ends only Question, and Start goes on to "after". With scope Flowchart, Start
    /// is ended too, so nothing is left to resume.
    /// </summary>
    [Theory]
    [InlineData("Stop", new[] { "menu", "after" })]
    [InlineData("Stop scope: Flowchart", new[] { "menu" })]
    public void Stop_in_a_waited_on_block_releases_its_caller_but_stopping_the_flowchart_releases_nobody(string stop, string[] expected)
    {
        var flowchart = CreateFlowchart($"""
            flowchart Main
            block Start
              #1 CallBlock target: Question, mode: WaitUntilFinished
              #2 Probe tag: after
            block Question
              #3 Probe tag: menu
              #4 {stop}
              #5 Probe tag: never
            """);
        Host.StepFrames();

        flowchart.ExecuteBlock("Start");
        Host.StepFrames(3);

        Assert.Equal(expected, Entries);
        Assert.False(flowchart.HasExecutingBlocks());
    }

    [Fact]
    public void A_waited_on_block_that_hands_over_with_call_block_lets_the_target_return_to_the_caller()
    {
        // First ends when it calls Second without waiting, yet Start must not resume then. The
        // wait passes on to Second, and the held probe makes that moment visible.
        var flowchart = CreateFlowchart("""
            flowchart Main
            block Start
              #1 CallBlock target: First, mode: WaitUntilFinished
              #2 Probe tag: back
            block First
              #3 Probe tag: first
              #4 CallBlock target: Second
            block Second
              #5 Probe tag: second, hold: true
              #6 Return
            """);
        Host.StepFrames();

        flowchart.ExecuteBlock("Start");
        Host.StepFrames(4);
        Assert.Equal(["first", "second"], Entries);
        Assert.True(flowchart.FindBlock("Start")!.IsExecuting);

        // No frame step follows: the Return in Second and the rest of Start run inside this call.
        FlowFixture.ProbeTagged(flowchart, "second").Release();

        Assert.Equal(["first", "second", "back"], Entries);
        Assert.False(flowchart.HasExecutingBlocks());
    }

    [Fact]
    public void Return_where_nothing_waits_only_ends_the_block_and_a_block_stopped_from_outside_keeps_its_caller_waiting()
    {
        var flowchart = CreateFlowchart("""
            flowchart Main
            block Alone
              #1 Return
              #2 Probe tag: never
            block Start
              #3 CallBlock target: Held, mode: WaitUntilFinished
              #4 Probe tag: after
            block Held
              #5 Probe tag: held, hold: true
            """);
        Host.StepFrames();
        flowchart.ExecuteBlock("Alone");
        Assert.False(flowchart.FindBlock("Alone")!.IsExecuting);

        flowchart.ExecuteBlock("Start");
        // Lets the call take effect, so that Held is running and Start is waiting when the stop
        // comes.
        Host.StepFrames(2);
        flowchart.StopBlock("Held");
        Host.StepFrames(2);

        // Stopping from outside (a save being loaded, a scene going away) must not run the caller on.
        Assert.Equal(["held"], Entries);
        Assert.True(flowchart.FindBlock("Start")!.IsExecuting);
        Assert.Empty(Errors);
    }
}

/*
 * Checks the order in which EndStory works: blocks stop first, then the flowchart's own event
 * fires, then the global signal, each heard once even though one listener throws.
 */
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Runtime;

public sealed class StoryEndingTests : FlowFixture
{
    [Fact]
    public void End_story_stops_every_block_then_tells_the_flowchart_and_the_signal_once()
    {
        var flowchart = CreateFlowchart("""
            flowchart Main
            block Music
              #1 Probe tag: music, hold: true
            block Start
              #2 CallBlock target: Finale, mode: WaitUntilFinished
              #3 Probe tag: never after the call
            block Finale
              #4 EndStory ending: alone
              #5 Probe tag: never after the end
            """);
        Host.StepFrames();
        var heard = new List<string>();
        // HasExecutingBlocks is read inside the handler, so "running False" shows that Music,
        // Start and Finale had stopped before the event.
        flowchart.StoryEnded += e => heard.Add($"flowchart {e.Ending} #{e.Command?.ItemId} running {e.Flowchart.HasExecutingBlocks()}");
        // Subscribed ahead of the recording listener, so the latter is heard only if the exception
        // is caught and logged between the two.
        StorySignals.OnStoryEnded += _ => throw new InvalidOperationException("a broken listener");
        StorySignals.OnStoryEnded += e => heard.Add($"signal {e.Flowchart.Name} {e.Ending}");

        flowchart.ExecuteBlock("Music");
        flowchart.ExecuteBlock("Start");
        Host.StepFrames(3);

        Assert.Equal(["flowchart alone #4 running False", "signal Main alone"], heard);
        Assert.Equal("alone", flowchart.Ending?.Ending);
        Assert.Equal(["enter music", "stop music"], Journal.Where(j => !j.StartsWith("exit")));
        Assert.Contains(Errors, e => e.Contains("a broken listener"));
        Assert.Contains(Log, e => e.Message == "Story 'Main' ended: alone.");
    }
}

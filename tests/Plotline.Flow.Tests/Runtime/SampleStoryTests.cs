/*
 * Plays the sample story file from start to finish on stepped frames, then checks the variables,
 * save points and errors it leaves behind.
 */
using Plotline.Flow.Saving;
using Plotline.Flow.Stories;
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Runtime;

public sealed class SampleStoryTests : FlowFixture
{
    [Fact]
    public void The_sample_story_plays_through_its_branch_save_points_call_and_message()
    {
        var result = StoryLoader.LoadFile(Path.Combine(RepoPaths.Stories, "sample.story"));
        var flowchart = Flowchart.Create(result.Story!);

        Host.StepFrames(2);
        Assert.True(flowchart.FindBlock("Start")!.IsExecuting, "the else branch waits half a second");
        // Arrived must have run before idleness is awaited: having no running block would not by
        // itself prove the story got there.
        Host.StepUntil(() => flowchart.FindBlock("Arrived")!.ExecutionCount > 0);
        Host.StepUntil(() => !flowchart.HasExecutingBlocks());

        Assert.Equal(1, flowchart.GetIntegerVariable("coffee"));
        Assert.True(flowchart.GetBooleanVariable("metAlex"));
        Assert.Equal(0.5f, flowchart.GetFloatVariable("mood"));
        Assert.Equal(2, SaveManager.NumSavePoints);
        Assert.Empty(Errors);
    }
}

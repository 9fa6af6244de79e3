/*
 * Loads a story with one IfAttitude command while no engine host exists, so the summary can draw
 * only on the names written in the text.
 */
using Plotline.Engine.Hosting;
using Plotline.Flow.Stories;
using Plotline.Game.Attitude.Commands;

namespace Plotline.Game.Tests.Attitude;

/// <summary>The outline tool reads stories with no game running, so subjects written by name are not looked up.</summary>
public sealed class IfAttitudeOutlineTests
{
    [Fact]
    public void Without_a_running_game_the_summary_names_the_written_subjects()
    {
        Assert.Null(EngineHost.CurrentOrNull);
        var text = "flowchart F\nblock B\n" +
                   "  #1 IfAttitude anyOrAll: AllOf_AND, conditions: [{\"subject\": \"Alex\", \"op\": \">=\", \"value\": 10}, {\"subject\": \"Mia\", \"value\": -5}]\n" +
                   "  #2 End\n";

        var story = StoryLoader.Load(text, "outline.story", GameCommands.Registry).Story!;
        var command = (IfAttitude)story.Blocks[0].CommandList[0];

        // The second condition gives no op and is shown with ==.
        Assert.Equal("Alex >= 10 <b>AND</b> Mia == -5", command.GetSummary());
        // Names that were not looked up do not count as the properties the command needs.
        Assert.False(command.HasNeededProperties());
    }
}

using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;

namespace Plotline.Flow.Commands;

/// <summary>The story's explicit ending: stops every block of the flowchart and raises <see cref="Flowchart.StoryEnded"/>
/// and <see cref="StorySignals.OnStoryEnded"/>, which the game turns into its end card and the way home.</summary>
[CommandInfo("Flow", "EndStory", "Ends the story here; the game shows what comes after an ending")]
public sealed class EndStory : Command
{
    [CommandField("ending", Help = "A name for this ending (e.g. good, alone), reported to whoever handles the end")]
    public string Ending { get; set; } = "";

    public override void OnEnter()
    {
        if (GetFlowchart() is not { } flowchart)
        {
            Log.Error($"{GetLocationText()}: not in a flowchart, so no story can end here.");
            Continue();
            return;
        }
        flowchart.EndStory(Ending, this);
    }

    public override string GetSummary() => Ending.Length > 0 ? Ending : "the end";

    public override Color32 GetButtonColor() => CommandColors.Flow;
}

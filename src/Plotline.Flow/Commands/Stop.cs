using Plotline.Engine.Mathematics;

namespace Plotline.Flow.Commands;

/// <summary>Ends this block, or every block of the flowchart. Ending only this block counts as reaching its end,
/// so a caller waiting on it goes on; stopping the whole flowchart releases nobody.</summary>
[CommandInfo("Flow", "Stop", "Stops this block, or every block of the flowchart")]
public class Stop : Command
{
    [CommandField("scope", Help = "Block (default) or Flowchart")]
    public StopScope Scope { get; set; } = StopScope.Block;

    public override void OnEnter()
    {
        if (Scope == StopScope.Flowchart && GetFlowchart() is { } flowchart) flowchart.StopAllBlocks();
        else Continue(int.MaxValue);
    }

    public override string GetSummary() => Scope == StopScope.Flowchart ? "all blocks" : "this block";

    public override Color32 GetButtonColor() => CommandColors.Flow;
}

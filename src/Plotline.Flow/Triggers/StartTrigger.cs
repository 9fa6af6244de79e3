namespace Plotline.Flow.Triggers;

/// <summary>Starts the block when its flowchart starts (one frame after the flowchart's Start, unless a saved game is being restored).</summary>
public sealed class StartTrigger : BlockTrigger
{
    public override string GetSummary() => "start";

    internal void OnFlowchartStarted() => ExecuteBlock();
}

namespace Plotline.Flow.Triggers;

/// <summary>What starts a block on its own. A block has at most one trigger.</summary>
public abstract class BlockTrigger
{
    public Block? ParentBlock { get; internal set; }

    /// <summary>How the trigger reads in a story file after "on ", e.g. "message endRound1".</summary>
    public abstract string GetSummary();

    /// <summary>Starts the parent block on its flowchart.</summary>
    protected bool ExecuteBlock()
    {
        var block = ParentBlock;
        var flowchart = block?.Flowchart;
        return block is not null && flowchart is not null && flowchart.ExecuteBlock(block);
    }
}

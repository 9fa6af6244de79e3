namespace Plotline.Flow.Commands;

public enum StopScope
{
    /// <summary>The block that holds the command.</summary>
    Block,

    /// <summary>Every block of the flowchart.</summary>
    Flowchart,
}

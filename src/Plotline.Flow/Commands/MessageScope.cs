namespace Plotline.Flow.Commands;

public enum MessageScope
{
    /// <summary>Only the flowchart that holds the command.</summary>
    Local,

    /// <summary>Every active flowchart of the loaded scenes.</summary>
    All,
}

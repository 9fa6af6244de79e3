namespace Plotline.Flow.Commands;

/// <summary>What the calling block does once <see cref="CallBlock"/> has asked for its target.</summary>
public enum CallMode
{
    /// <summary>The calling block stops.</summary>
    Stop,

    /// <summary>The calling block goes on with its next command.</summary>
    Continue,

    /// <summary>The calling block goes on once the target block has finished.</summary>
    WaitUntilFinished,
}

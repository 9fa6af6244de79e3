namespace Plotline.Flow.Triggers;

/// <summary>Starts the block when its flowchart receives a message of this name.</summary>
public sealed class MessageTrigger(string message) : BlockTrigger
{
    public string Message { get; } = message ?? "";

    public override string GetSummary() => "message " + Message;

    internal bool OnMessage(string message) => string.Equals(message, Message, StringComparison.Ordinal) && ExecuteBlock();
}

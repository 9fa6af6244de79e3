/*
 * Reads the message on entry and sends it to its own flowchart or to all of them, then continues
 * whether or not anything was sent.
 */
using Plotline.Engine.Mathematics;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Commands;

[CommandInfo("Flow", "SendMessage", "Starts the blocks that wait for a message, then continues")]
public class SendMessage : Command
{
    [CommandField("message", Required = true)]
    public StringData Message { get; set; } = "";

    [CommandField("scope", Help = "All (default) or Local")]
    public MessageScope Scope { get; set; } = MessageScope.All;

    public override void OnEnter()
    {
        var message = Message.Value;
        // A variable can turn out empty at run time, which Validate cannot see; nothing is sent
        // then.
        if (!string.IsNullOrEmpty(message))
        {
            // A local message is dropped when the command has no flowchart.
            if (Scope == MessageScope.Local) GetFlowchart()?.SendFlowchartMessage(message);
            else Flowchart.BroadcastFlowchartMessage(message);
        }
        Continue();
    }

    public override void Validate(ICollection<string> problems)
    {
        if (Message.Variable is null && string.IsNullOrEmpty(Message.Constant)) problems.Add("field \"message\" is empty");
    }

    public override string GetSummary() =>
        (Message.Variable is null ? Message.Constant : Message.GetDescription()) + (Scope == MessageScope.Local ? " (local)" : "");

    public override Color32 GetButtonColor() => CommandColors.Flow;
}

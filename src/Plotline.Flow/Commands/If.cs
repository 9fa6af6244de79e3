/*
 * Opens a conditional branch whose test comes entirely from VariableCondition.
 */
namespace Plotline.Flow.Commands;

[CommandInfo("Flow", "If", "Runs the commands up to the matching Else, ElseIf or End when the test holds")]
public class If : VariableCondition
{
}

/*
 * Closes the preceding branch and tests again with the logic of VariableCondition.
 */
namespace Plotline.Flow.Commands;

[CommandInfo("Flow", "ElseIf", "Tests again when the If (or ElseIf) before it failed")]
public class ElseIf : VariableCondition
{
    public override bool ClosesBlock => true;
}

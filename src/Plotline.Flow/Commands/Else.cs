/*
 * Enters its branch only when the parent block grants this command the entry; otherwise it jumps
 * to the command after the matching End, so a missing parent block fails here.
 */
using Plotline.Engine.Mathematics;

namespace Plotline.Flow.Commands;

[CommandInfo("Flow", "Else", "Runs the commands up to the matching End when every test before it failed")]
public sealed class Else : Command
{
    public override bool OpensBlock => true;

    public override bool ClosesBlock => true;

    public override void OnEnter()
    {
        var block = ParentBlock!;
        if (block.ConsumeBranchEntry(this)) Continue();
        else Continue(block.FindMatchingEnd(CommandIndex) + 1);
    }

    public override Color32 GetButtonColor() => CommandColors.Condition;
}

/*
 * Marks where a branch closes and defines no action of its own.
 */
using Plotline.Engine.Mathematics;

namespace Plotline.Flow.Commands;

[CommandInfo("Flow", "End", "Closes an If")]
public sealed class End : Command
{
    public override bool ClosesBlock => true;

    public override Color32 GetButtonColor() => CommandColors.Condition;
}

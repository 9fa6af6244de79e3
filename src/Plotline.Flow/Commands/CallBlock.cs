/*
 * Hands control from one block to another through the flowchart, with CallMode deciding what
 * becomes of the calling block. OnEnter either continues its own block, at once or from a callback
 * given to the flowchart, or stops that block and passes its pending completion on to the target.
 * Validate reports bad field values before a run, and OnEnter repeats the missing-target and
 * self-wait checks while running. The outline methods read the same fields without starting
 * anything.
 */
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;

namespace Plotline.Flow.Commands;

/// <summary>Starts another block of the flowchart at the end of the frame.</summary>
[CommandInfo("Flow", "CallBlock", "Starts another block at the end of the frame")]
public class CallBlock : Command
{
    [CommandField("target", Required = true, Help = "The block to start")]
    public Block? TargetBlock { get; set; }

    [CommandField("startIndex", Help = "Index of the first command to run in the target block")]
    public int StartIndex { get; set; }

    [CommandField("mode", Help = "Stop (default), Continue or WaitUntilFinished")]
    public CallMode CallMode { get; set; } = CallMode.Stop;

    public override void OnEnter()
    {
        var flowchart = GetFlowchart();
        if (TargetBlock is null || flowchart is null)
        {
            Log.Error($"{GetLocationText()}: no target block, nothing was called.");
            // Without this the block would stay on this command, since only Continue or a stop
            // ends it.
            Continue();
            return;
        }
        switch (CallMode)
        {
            // A self-wait would never end: the block finishes only after this command continues,
            // which would itself wait for the block to finish.
            case CallMode.WaitUntilFinished when ReferenceEquals(TargetBlock, ParentBlock):
                Log.Error($"{GetLocationText()}: a block cannot wait for itself; going on without calling it.");
                Continue();
                break;
            case CallMode.WaitUntilFinished:
                // Continue does nothing once this command is no longer active, so a callback
                // arriving after this block was stopped has no effect.
                flowchart.CallBlock(TargetBlock, StartIndex, () => Continue());
                break;
            case CallMode.Continue:
                flowchart.CallBlock(TargetBlock, StartIndex);
                Continue();
                break;
            default:
                // The target takes over: a caller waiting on this block now waits on the target's end instead.
                var waiter = ParentBlock?.TakeCompletion();
                // Stop first, so a block may call itself to start over.
                StopParentBlock();
                flowchart.CallBlock(TargetBlock, StartIndex, waiter);
                break;
        }
    }

    public override void Validate(ICollection<string> problems)
    {
        if (CallMode == CallMode.WaitUntilFinished && TargetBlock is not null && ReferenceEquals(TargetBlock, ParentBlock))
            problems.Add("a block cannot call itself with mode WaitUntilFinished");
        if (StartIndex < 0) problems.Add("field \"startIndex\" cannot be negative");
    }

    public override void GetConnectedBlocks(List<Block> connectedBlocks)
    {
        if (TargetBlock is not null) connectedBlocks.Add(TargetBlock);
    }

    public override bool MayCallBlock(Block block) => ReferenceEquals(block, TargetBlock);

    public override string GetSummary()
    {
        if (TargetBlock is null) return "Error: No target block selected";
        var text = TargetBlock.BlockName;
        // Index 0 is the plain start and stays unmentioned; a target "Intro" with index 2 in mode
        // Continue reads "Intro at 2 (continue)".
        if (StartIndex > 0) text += " at " + StartIndex;
        return CallMode switch
        {
            CallMode.Continue => text + " (continue)",
            CallMode.WaitUntilFinished => text + " (wait until finished)",
            _ => text,
        };
    }

    public override Color32 GetButtonColor() => CommandColors.Flow;
}

using Plotline.Engine.Mathematics;

namespace Plotline.Flow.Commands;

/// <summary>Ends the block and resumes the <c>CallBlock</c> that waits on it. Where nothing waits it only ends the block.</summary>
[CommandInfo("Flow", "Return", "Ends this block and goes back to the CallBlock that waits for it")]
public sealed class Return : Command
{
    public override void OnEnter() => Continue(int.MaxValue);

    public override string GetSummary() => "to the caller";

    public override Color32 GetButtonColor() => CommandColors.Flow;
}

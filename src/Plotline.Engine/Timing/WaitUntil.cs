namespace Plotline.Engine.Timing;

/// <summary>Yielded from a routine: resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

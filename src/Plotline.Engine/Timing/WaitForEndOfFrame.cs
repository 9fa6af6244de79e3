namespace Plotline.Engine.Timing;

/// <summary>Yielded from a routine: resumes at the end of this frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

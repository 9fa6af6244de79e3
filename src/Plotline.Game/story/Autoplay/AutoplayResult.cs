namespace Plotline.Game.Story.Autoplay;

/// <summary>How an autoplay run finished: at a story's ending (<see cref="Ending"/> set), or stuck (<see cref="StuckReason"/> set).</summary>
public sealed record AutoplayResult(string? Ending, int Phrases, IReadOnlyList<AutoplayChoice> Choices, string? StuckReason)
{
    public bool ReachedEnding => Ending is not null;
}

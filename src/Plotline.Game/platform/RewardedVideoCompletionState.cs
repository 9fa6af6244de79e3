

namespace Plotline.Game.Platform;

/// <summary>How a shown video ended.</summary>
public enum RewardedVideoCompletionState
{
    Unknown = 0,

    /// <summary>Closed before the end: no reward.</summary>
    Skipped = 1,

    /// <summary>Watched to the end.</summary>
    Completed = 2,
}

namespace Plotline.Game.Story.Reading;

/// <summary>How phrases move on besides the player's taps.</summary>
public enum ReadingMode
{
    Normal,

    /// <summary>Each phrase moves on by itself once written, after a wait that grows with its length.</summary>
    Auto,

    /// <summary>Seen phrases rush past until unseen text, a choice or a hint.</summary>
    Skip,
}

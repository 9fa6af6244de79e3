namespace Plotline.Game.Story.Reading;

public enum BacklogEntryKind
{
    /// <summary>A phrase of the story (the heroine's own included).</summary>
    Phrase,

    /// <summary>An option the player took.</summary>
    Choice,
}



namespace Plotline.Game.Story.Commands;

/// <summary>What a phrase is in the story world; it picks the bubble.</summary>
public enum PhraseType
{
    Verbal = 0,
    Mind = 1,
    Phone = 2,
    Narrator = 3,
    Jusi = 4,
}

namespace Plotline.Game.Story.Reading;

/// <summary>The phrases of one chapter the player has seen: item ids by flowchart name.</summary>
public sealed class SeenPhrasesRecord
{
    public Dictionary<string, List<int>> Phrases = new();
}

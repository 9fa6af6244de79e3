namespace Plotline.Game.Story.Reading;

/// <summary>What a save point carries about the story since the save point before it: the options taken in between.</summary>
public sealed class StoryMarkRecord
{
    public List<TakenOption> Options = new();
}

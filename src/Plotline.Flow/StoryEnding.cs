namespace Plotline.Flow;

/// <summary>A story that reached an explicit ending: which flowchart, the ending's name (may be empty) and the command that ended it.</summary>
public sealed record StoryEnding(Flowchart Flowchart, string Ending, Command? Command);

using Plotline.Engine.Logging;

namespace Plotline.Flow.Stories;

/// <summary>What loading a story file gave: the story when it is valid, otherwise every error found (and no story).</summary>
public sealed class StoryLoadResult
{
    internal StoryLoadResult(string file, Story? story, IReadOnlyList<ContentError> errors)
    {
        File = file;
        Story = story;
        Errors = errors;
    }

    public string File { get; }

    public Story? Story { get; }

    public IReadOnlyList<ContentError> Errors { get; }

    public bool Succeeded => Story is not null && Errors.Count == 0;

    /// <summary>Writes every error to the game log.</summary>
    public void LogErrors()
    {
        foreach (var e in Errors) Log.Error(e.ToString());
    }
}

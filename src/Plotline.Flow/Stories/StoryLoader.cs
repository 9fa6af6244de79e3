namespace Plotline.Flow.Stories;

/// <summary>
/// The one way stories are read: parses a story file, builds its commands through a <see cref="CommandRegistry"/>
/// and validates everything. It never throws for bad content: every problem comes back as an error naming the
/// file and line, and a story with errors gives no <see cref="StoryLoadResult.Story"/>.
/// </summary>
public static class StoryLoader
{
    public const string FileExtension = ".story";

    public static StoryLoadResult LoadFile(string path, CommandRegistry? registry = null)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new StoryLoadResult(path, null, new[] { new ContentError(path, 0, "the file cannot be read: " + e.Message) });
        }
        return Load(text, path, registry);
    }

    /// <summary>Loads a story from its text; <paramref name="fileName"/> names it in errors.</summary>
    public static StoryLoadResult Load(string text, string fileName, CommandRegistry? registry = null)
    {
        try
        {
            return new StoryParser(text ?? "", fileName, registry ?? CommandRegistry.Default).Parse();
        }
        catch (Exception e)
        {
            // A story must never take the game down, whatever is in it.
            return new StoryLoadResult(fileName, null, new[] { new ContentError(fileName, 0, "the story could not be loaded: " + e.Message) });
        }
    }
}

namespace Plotline.Flow.Stories;

/// <summary>A field value as written in a story file. For <see cref="StoryValueKind.Variable"/> the text is the name without the $.</summary>
public readonly record struct StoryValue(StoryValueKind Kind, string Text)
{
    /// <summary>The value as the writer typed it, for error messages.</summary>
    public string Display => Kind switch
    {
        StoryValueKind.Variable => "$" + Text,
        StoryValueKind.Json => Text,
        _ => "\"" + Text + "\"",
    };
}

namespace Plotline.Flow.Stories;

public enum StoryValueKind
{
    /// <summary>Unquoted text: a word, a number, a name.</summary>
    Bare,

    /// <summary>Text in double quotes, escapes resolved.</summary>
    Quoted,

    /// <summary>A variable reference: $name.</summary>
    Variable,

    /// <summary>A JSON object or list: {…} or […].</summary>
    Json,
}

namespace Plotline.Flow.Localization;

/// <summary>One string id of the table with its description and a text per language.</summary>
public sealed class LocalizationRow
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    internal LocalizationRow(string key, string description)
    {
        Key = key;
        Description = description;
    }

    public string Key { get; }

    public string Description { get; set; }

    /// <summary>The line of the table file the row was read from; 0 for a row added in code.</summary>
    public int SourceLine { get; internal set; }

    public IReadOnlyDictionary<string, string> Texts => _texts;

    /// <summary>The text in <paramref name="language"/>; none when the cell is missing or empty.</summary>
    public string? GetText(string language) => _texts.TryGetValue(language, out var t) && t.Length > 0 ? t : null;

    internal void SetText(string language, string text) => _texts[language] = text ?? "";
}

namespace Plotline.Flow.Localization;

/// <summary>An object whose text the localization table provides, found by its string id.</summary>
public interface ILocalizable
{
    /// <summary>The text as authored (or as last localized).</summary>
    string GetStandardText();

    void SetStandardText(string standardText);

    /// <summary>The description column of the table: what the text is, for translators.</summary>
    string GetDescription();

    string GetStringId();
}

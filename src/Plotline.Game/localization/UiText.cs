namespace Plotline.Game.Localization;

/// <summary>
/// Texts that every screen shares, whatever its scene (the attitude banner, the video overlay, the demos' panels):
/// they live in the localization table under "ui.TEXT." and are read in the player's language when a screen is
/// built. A missing row shows its key, so the gap is seen on screen.
/// </summary>
public static class UiText
{
    public const string LocalizationId = "ui";

    /// <summary>The text of <paramref name="id"/> in the player's language.</summary>
    public static string Get(string id)
    {
        var key = LocalizationId + ".TEXT." + id;
        if (NovelLocalization.LoadDefaultTable() is not { } table) return key;
        var language = LocalizationManager.ResolveLanguage(table, LocalizationManager.SystemLanguage);
        return table.GetText(key, language) ?? key;
    }

    /// <summary>The text of <paramref name="id"/> with "{name}"-style holes filled in, in order of <paramref name="values"/>.</summary>
    public static string Format(string id, params (string hole, string value)[] values)
    {
        var text = Get(id);
        foreach (var (hole, value) in values) text = text.Replace("{" + hole + "}", value, StringComparison.Ordinal);
        return text;
    }
}

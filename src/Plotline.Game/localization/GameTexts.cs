using Plotline.Flow.Localization;

namespace Plotline.Game.Localization;

/// <summary>
/// Texts of the game's own screens (pause menu, settings, notices) by their full key in the localization table,
/// in the language shown now. Unlike a scene's texts they need no localization manager, so they work on any screen.
/// </summary>
public static class GameTexts
{
    /// <summary>The text of <paramref name="key"/>; the key itself when the table lacks it (a missing row shows, it does not crash).</summary>
    public static string Get(string key)
    {
        if (NovelLocalization.LoadDefaultTable() is not { } table) return key;
        return table.GetText(key, Language(table)) ?? key;
    }

    /// <summary><see cref="Get"/> with "{name}" placeholders filled in.</summary>
    public static string Format(string key, params (string Name, string Value)[] values)
    {
        var text = Get(key);
        foreach (var (name, value) in values) text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        return text;
    }

    private static string Language(LocalizationTable table)
    {
        var wanted = LocalizationManager.SystemLanguage;
        if (table.HasLanguage(wanted)) return wanted;
        foreach (var language in table.Languages)
            if (string.Equals(language, wanted, StringComparison.OrdinalIgnoreCase)) return language;
        return table.Languages.Count > 0 ? table.Languages[0] : wanted;
    }
}

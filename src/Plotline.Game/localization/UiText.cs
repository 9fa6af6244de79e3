namespace Plotline.Game.Localization;

/// <summary>
/// Texts read straight from the localization table in the player's language when a screen is built: those every
/// screen shares (the attitude banner, the video overlay) under "ui.TEXT.", and those of screens that have no
/// scene localization of their own (the demos) under their own id. A missing row shows its key, so the gap is seen
/// on screen.
/// </summary>
public static class UiText
{
    public const string LocalizationId = "ui";

    /// <summary>A shared text: "ui.TEXT." + <paramref name="id"/>.</summary>
    public static string Get(string id) => Get(LocalizationId, id);

    /// <summary>A text of a screen: <paramref name="sceneId"/> + ".TEXT." + <paramref name="id"/>.</summary>
    public static string Get(string sceneId, string id)
    {
        var key = sceneId + ".TEXT." + id;
        return Find(key) ?? key;
    }

    /// <summary>A character's name as the screen's rows give it (<paramref name="sceneId"/> + ".CHAR." + object name), else <paramref name="fallback"/>.</summary>
    public static string CharacterName(string sceneId, string objectName, string fallback) =>
        Find(sceneId + ".CHAR." + objectName) ?? fallback;

    /// <summary>The text under <paramref name="key"/> in the player's language; none when the table lacks it.</summary>
    public static string? Find(string key)
    {
        if (NovelLocalization.LoadDefaultTable() is not { } table) return null;
        var language = LocalizationManager.ResolveLanguage(table, LocalizationManager.SystemLanguage);
        return table.GetText(key, language);
    }

    /// <summary>Fills "{hole}" places of a text in order.</summary>
    public static string Fill(string text, params (string hole, string value)[] values)
    {
        foreach (var (hole, value) in values) text = text.Replace("{" + hole + "}", value, StringComparison.Ordinal);
        return text;
    }
}

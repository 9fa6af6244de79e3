/*
 * Looks up captions by short id in a language resolved once, at construction, so an instance keeps
 * that language.
 */
using Plotline.Flow.Localization;
using Plotline.Game.Localization;

namespace Plotline.Samples.MinigameDemo;

/// <summary>The stand-in's texts, "minigame_standin.TEXT.*" rows of the table in the player's language.</summary>
internal sealed class DemoTexts
{
    private const string Prefix = "minigame_standin.TEXT.";

    private readonly LocalizationTable? _table = NovelLocalization.LoadDefaultTable();
    private readonly string _language;

    public DemoTexts() => _language = _table is null ? LocalizationManager.English : LocalizationManager.ResolveLanguage(_table, LocalizationManager.SystemLanguage);

    /// <summary>
    /// With no table or no text for the row, the id itself is shown, without the prefix.
    /// </summary>
    public string Get(string id) => _table?.GetText(Prefix + id, _language) ?? id;
}

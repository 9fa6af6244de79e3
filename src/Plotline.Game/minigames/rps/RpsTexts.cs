using Plotline.Engine.Logging;
using Plotline.Flow.Localization;
using Plotline.Game.Localization;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The screen's texts, "rps.TEXT.*" and "rps.CHAR.*" rows of the localization table in the player's language.</summary>
public sealed class RpsTexts
{
    public const string LocalizationId = "rps";

    public const string HintId = "hint";
    public const string DrawId = "verdict_draw";
    public const string WinId = "verdict_win";
    public const string LoseId = "verdict_lose";

    /// <summary>The opponent the scene plays when nobody chose one.</summary>
    public const string DefaultOpponentId = "kai";

    private readonly LocalizationTable? _table;

    public RpsTexts()
        : this(NovelLocalization.LoadDefaultTable(), LocalizationManager.SystemLanguage)
    {
    }

    public RpsTexts(LocalizationTable? table, string language)
    {
        _table = table;
        Language = table is null ? language : LocalizationManager.ResolveLanguage(table, language);
    }

    public string Language { get; }

    public string Text(string id) => Get(LocalizationId + ".TEXT." + id);

    public string CharacterName(string id) => Get(LocalizationId + ".CHAR." + id);

    // A missing row shows nothing rather than a text in another language.
    private string Get(string key)
    {
        if (_table?.GetText(key, Language) is { Length: > 0 } text) return text;
        Log.Warning($"The localization table has no {Language} text for \"{key}\"; the rock-paper-scissors screen leaves it empty.");
        return "";
    }
}

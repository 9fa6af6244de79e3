using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Flow.Characters;
using Plotline.Flow.Localization;
using Plotline.Game.Characters;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Settings;


namespace Plotline.Game.Localization;

/// <summary>
/// The scene's localization: applies the device language to the scene's texts once when it starts, builds
/// every string id from the scene's own localization id (so one table serves all scenes) and writes the
/// heroine's localized first name and surname into the flowchart variables "pn" and "ps". When the player picks
/// another language it applies that one to the scene at once and raises <see cref="LanguageApplied"/>.
/// </summary>
public sealed class LocalizationManager : MonoSingleton<LocalizationManager>
{
    public const string PlayerNameVariable = "pn";
    public const string PlayerSurnameVariable = "ps";
    public const string SurnameStringId = "char_surname";
    public const string English = "English";
    public const string Russian = "Russian";

    private static string? _languageOverride;
    private static Action<string>? _languageChanged;

    /// <summary>Each scene in application must have unique localization identifier.</summary>
    public string sceneLocalizationId = "";

    public NovelLocalization? localizer;

    /// <summary>The flowchart that receives the name variables; may be none.</summary>
    public Flowchart? flowchart;

    private bool _refreshed;
    private Character? _player;

    static LocalizationManager()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            _languageOverride = null;
            _languageChanged = null;
        });
    }

    /// <summary>Raised with the new language after the player picked another one (the settings' language).</summary>
    public static event Action<string>? LanguageChanged
    {
        add => _languageChanged += value;
        remove => _languageChanged -= value;
    }

    /// <summary>Raised after this scene's texts were switched to a newly picked language, for screens that show texts of their own.</summary>
    public event Action<string>? LanguageApplied;

    public string LocalizationId => sceneLocalizationId;

    /// <summary>How many times this scene applied a language (a check for tools and tests).</summary>
    public int AppliedCount { get; private set; }

    /// <summary>A language chosen on the command line; it wins over the device's. Cleared when the engine host shuts down.</summary>
    public static string? LanguageOverride
    {
        get => _languageOverride;
        set => _languageOverride = string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    /// <summary>The language to show as the table's columns name it: the command line's, else the player's choice in
    /// the settings, else the device's.</summary>
    public static string SystemLanguage => _languageOverride ?? ChosenLanguage ?? DeviceLanguage;

    /// <summary>The device's language: that of its user-interface culture, or, where the game runs without culture data
    /// (the app does: it keeps the program small), that of the locale the environment names, as the system reads it.</summary>
    public static string DeviceLanguage => WithoutCultureData
        ? LanguageOfLocale(Environment.GetEnvironmentVariable)
        : LanguageOf(CultureInfo.CurrentUICulture);

    private static bool WithoutCultureData => AppContext.TryGetSwitch("System.Globalization.Invariant", out var invariant) && invariant;

    private static string? ChosenLanguage =>
        EngineHost.CurrentOrNull is not null && GameSettings.Current.Language is { Length: > 0 } chosen ? chosen : null;

    internal static void RaiseLanguageChanged() => _languageChanged?.Invoke(SystemLanguage);

    /// <summary>"Russian" for a Russian locale, "English" for every other.</summary>
    public static string LanguageOf(CultureInfo culture) =>
        string.Equals(culture.TwoLetterISOLanguageName, "ru", StringComparison.OrdinalIgnoreCase) ? Russian : English;

    /// <summary>The language of the first locale variable that is set (LC_ALL, LC_MESSAGES, LANG), e.g. "ru_RU.UTF-8":
    /// "Russian" for Russian, "English" for every other and for none.</summary>
    public static string LanguageOfLocale(Func<string, string?> environment)
    {
        foreach (var variable in LocaleVariables)
        {
            var value = environment(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var end = value.IndexOfAny(['_', '-', '.', '@']);
            var language = end < 0 ? value : value[..end];
            return string.Equals(language.Trim(), "ru", StringComparison.OrdinalIgnoreCase) ? Russian : English;
        }
        return English;
    }

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language to apply with <paramref name="table"/>: the wanted one (its case need not match),
    /// or the table's first when the table lacks it.</summary>
    public static string ResolveLanguage(LocalizationTable table, string wanted)
    {
        if (table.HasLanguage(wanted) || table.Languages.Count == 0) return wanted;
        foreach (var language in table.Languages)
            if (string.Equals(language, wanted, StringComparison.OrdinalIgnoreCase)) return language;
        var fallback = table.Languages[0];
        Log.Warning($"The localization table has no \"{wanted}\" column; the texts are shown in {fallback}.");
        return fallback;
    }

    // The cast reaches localization through its hook, so characters also work in scenes without this manager.
    protected override void Awake()
    {
        base.Awake();
        CharacterLocalization.LocalizationId = () => sceneLocalizationId;
        CharacterLocalization.SceneText = GetLocalizedString;
        CharacterLocalization.PlayerFound += TranslateVariables;
        _languageChanged += OnLanguageChanged;
        SaveManagerSignals.OnSavePointLoaded += OnRestored;
    }

    protected override void OnDestroy()
    {
        _languageChanged -= OnLanguageChanged;
        SaveManagerSignals.OnSavePointLoaded -= OnRestored;
        CharacterLocalization.PlayerFound -= TranslateVariables;
        CharacterLocalization.LocalizationId = null;
        CharacterLocalization.SceneText = null;
        base.OnDestroy();
    }

    protected override void Start() => Refresh();

    /// <summary>Applies the device language once per scene.</summary>
    public void Refresh()
    {
        if (_refreshed) return;
        var target = FindLocalizer();
        if (target is null)
        {
            Log.Warning($"Scene localization '{sceneLocalizationId}' has no NovelLocalization; the language was not applied.");
            return;
        }
        target.Init();
        if (target.LocalizationTable is not { } table) return; // the localizer already said why
        // Found again now that the whole scene is built: ids such as a character's name start with this scene's id,
        // which a discovery made before this manager woke could not know.
        target.CacheLocalizeableObjects();
        target.SetActiveLanguage(ResolveLanguage(table, SystemLanguage), forceUpdateSceneText: true);
        AppliedCount++;
        _refreshed = true;
    }

    /// <summary>Switches the scene's texts (phrases, options, names, labels) and the heroine's name variables to the new language.</summary>
    private void OnLanguageChanged(string language)
    {
        var target = FindLocalizer();
        if (target?.LocalizationTable is not { } table) return;
        var resolved = ResolveLanguage(table, language);
        if (target.ActiveLanguage == resolved) return;
        // Labels built since the scene started (a post, a hint card) are found too.
        target.CacheLocalizeableObjects();
        target.SetActiveLanguage(resolved, forceUpdateSceneText: true);
        AppliedCount++;
        if (_player.IsAlive()) TranslateVariables(_player);
        LanguageApplied?.Invoke(resolved);
    }

    /// <summary>Applies the language again and rediscovers the localizable objects (after a screen built new texts).</summary>
    public void ForceRefresh()
    {
        _refreshed = false;
        Refresh();
        FindLocalizer()?.CacheLocalizeableObjects();
    }

    /// <summary>The text of a named UI string (S.TEXT.id); none when the table has none.</summary>
    public string? GetLocalizedString(string stringId) => Localizer.GetLocalizedString(BuildLocalizedStringKey(stringId));

    /// <summary>S + ".TEXT." + id: UI labels and other named UI strings.</summary>
    public string BuildLocalizedStringKey(string stringId) => sceneLocalizationId + ".TEXT." + stringId;

    /// <summary>S + ".CSN." + the authored custom speaker name.</summary>
    public string BuildCustomSpeakerNameKey(string customName) => sceneLocalizationId + ".CSN." + customName;

    /// <summary>S + ".CHAR." + the character's scene object name.</summary>
    public string BuildCharacterNameKey(string characterObjectName) => sceneLocalizationId + ".CHAR." + characterObjectName;

    /// <summary>"{S}.{flowchart localization id}.{item id}": the text of a phrase or of a menu option.</summary>
    public string BuildCommandStringId(string flowchartLocalizationId, int itemId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", sceneLocalizationId, flowchartLocalizationId, itemId);

    /// <summary>The key of a phrase's or option's text, from the command's flowchart and item id.</summary>
    public string BuildCommandStringId(Command command) =>
        BuildCommandStringId(command.GetFlowchart()?.GetLocalizationId() ?? "", command.ItemId);

    /// <summary>The localized custom speaker name, or <paramref name="defaultName"/> as authored when the table has none.</summary>
    public string GetLocalizedCustomSpeakerName(string defaultName) =>
        Localizer.GetLocalizedString(BuildCustomSpeakerNameKey(defaultName)) ?? defaultName;

    /// <summary>Writes the heroine's localized name into "pn" and the surname (S.TEXT.char_surname) into "ps"; both are written even when empty.</summary>
    public void TranslateVariables(Character player)
    {
        _player = player;
        if (flowchart is null) return;
        Refresh();
        flowchart.SetStringVariable(PlayerNameVariable, Localizer.GetLocalizedString(player.GetStringId()) ?? "");
        flowchart.SetStringVariable(PlayerSurnameVariable, GetLocalizedString(SurnameStringId) ?? "");
    }

    // A saved game brings back the heroine's name as it was written then, perhaps in another language: she is named again.
    private void OnRestored(string savePointKey)
    {
        if (_player is not null) TranslateVariables(_player);
    }

    private NovelLocalization? FindLocalizer()
    {
        if (!localizer.IsAlive()) localizer = Host.FindFirst<NovelLocalization>(includeInactive: true);
        return localizer;
    }
}

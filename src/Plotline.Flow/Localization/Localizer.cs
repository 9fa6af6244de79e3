using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Localization;

/// <summary>
/// A scene's localization component: the table, the active language, the cache of the scene's localizable
/// objects by string id, and the process-wide dictionary of the active language's strings.
/// <see cref="Init"/> runs when the component wakes; it discovers the localizable objects but sets no language.
/// </summary>
public class Localizer : Behaviour
{
    private static Dictionary<string, string> _localizedStrings = new(StringComparer.Ordinal);

    static Localizer() => EngineHost.RegisterStaticReset(static () => _localizedStrings = new Dictionary<string, string>(StringComparer.Ordinal));

    protected readonly Dictionary<string, ILocalizable> localizeableObjects = new(StringComparer.Ordinal);

    protected bool initialized;

    public LocalizationTable? LocalizationTable { get; set; }

    public string ActiveLanguage { get; private set; } = "";

    /// <summary>The cache of localizable objects by string id.</summary>
    public IReadOnlyDictionary<string, ILocalizable> LocalizeableObjects => localizeableObjects;

    /// <summary>The strings of the active language, shared by every scene of the process.</summary>
    public static IReadOnlyDictionary<string, string> LocalizedStrings => _localizedStrings;

    /// <summary>The active language's text for <paramref name="stringId"/>; none when the table has none.</summary>
    public static string? GetLocalizedString(string stringId) => _localizedStrings.GetValueOrDefault(stringId);

    protected override void Awake() => Init();

    public virtual void Init()
    {
        if (initialized) return;
        CacheLocalizeableObjects();
        initialized = true;
    }

    /// <summary>Fills the cache with the localizable objects of the loaded scenes; a later object with the same id replaces an earlier one.</summary>
    public virtual void CacheLocalizeableObjects()
    {
        localizeableObjects.Clear();
        foreach (var l in FindLocalizables()) localizeableObjects[l.GetStringId()] = l;
    }

    /// <summary>Every localizable component of the loaded scenes (inactive ones included), then every localizable command of their flowcharts.</summary>
    public static List<ILocalizable> FindLocalizables()
    {
        var host = EngineHost.Current;
        var found = host.FindAll<ILocalizable>(includeInactive: true);
        foreach (var flowchart in host.FindAll<Flowchart>(includeInactive: true)) AddCommands(flowchart, found);
        return found;
    }

    public static void AddCommands(Flowchart flowchart, List<ILocalizable> into)
    {
        foreach (var block in flowchart.Blocks)
            foreach (var command in block.CommandList)
                if (command is ILocalizable l) into.Add(l);
    }

    /// <summary>Makes <paramref name="languageCode"/> the active language: its strings replace the process-wide dictionary,
    /// and with <paramref name="forceUpdateSceneText"/> each is written into the cached object with its id
    /// (the objects are discovered first when the cache is empty). An unknown language is logged and changes nothing.</summary>
    public void SetActiveLanguage(string languageCode, bool forceUpdateSceneText = false)
    {
        var table = LocalizationTable;
        if (table is null)
        {
            Log.Warning($"Localizer '{Name}' has no localization table; language '{languageCode}' was not set.");
            return;
        }
        if (!table.HasLanguage(languageCode))
        {
            Log.Warning($"The localization table has no language column '{languageCode}'.");
            return;
        }
        ActiveLanguage = languageCode;
        _localizedStrings = table.GetLanguageStrings(languageCode);
        if (!forceUpdateSceneText) return;
        if (localizeableObjects.Count == 0) CacheLocalizeableObjects();
        foreach (var (id, target) in localizeableObjects)
            if (_localizedStrings.TryGetValue(id, out var text)) target.SetStandardText(text);
    }
}

using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Localization;

namespace Plotline.Game.Localization;

/// <summary>
/// The scene's localization component. Its table is the game's content/localization.csv unless one is
/// assigned. Set-up only discovers the scene's localizable objects; the language is applied by
/// <see cref="LocalizationManager.Refresh"/>.
/// </summary>
public sealed class NovelLocalization : Localizer
{
    public const string TableFileName = "localization.csv";

    private static readonly object TableLock = new();
    private static LocalizationTableResult? _defaultTable;
    private static string? _defaultTablePath;

    /// <summary>How many discoveries ran (a check for tools and tests).</summary>
    public int DiscoveryCount { get; private set; }

    /// <summary>content/localization.csv in the nearest folder at or above the program that has one.</summary>
    public static string FindDefaultTableFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", TableFileName);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"No content/{TableFileName} was found at or above '{AppContext.BaseDirectory}'.");
    }

    /// <summary>The game's table, read once per process; none (with the errors logged) when it cannot be read.</summary>
    public static LocalizationTable? LoadDefaultTable()
    {
        LocalizationTableResult result;
        lock (TableLock)
        {
            if (_defaultTable is null)
            {
                try
                {
                    _defaultTablePath = FindDefaultTableFile();
                    _defaultTable = LocalizationTable.LoadFile(_defaultTablePath);
                }
                catch (FileNotFoundException e)
                {
                    _defaultTable = new LocalizationTableResult(null, [new ContentError(TableFileName, 0, e.Message)]);
                }
            }
            result = _defaultTable;
        }
        if (result.Succeeded) return result.Table;
        foreach (var error in result.Errors) Log.Error("Localization table: " + error);
        return null;
    }

    public override void Init()
    {
        if (initialized) return;
        LocalizationTable ??= LoadDefaultTable();
        CacheLocalizeableObjects();
        initialized = true;
    }

    /// <summary>Every localizable component of the loaded scenes, inactive ones included, and every localizable
    /// command of their flowcharts, by string id; a later one with the same id replaces the earlier.</summary>
    public override void CacheLocalizeableObjects()
    {
        localizeableObjects.Clear();
        foreach (var localizable in FindLocalizables())
        {
            var id = localizable.GetStringId();
            if (!string.IsNullOrEmpty(id)) localizeableObjects[id] = localizable;
        }
        DiscoveryCount++;
    }

    public void RescanScene() => CacheLocalizeableObjects();
}

using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Localization;

namespace Plotline.Game.Localization;

/// <summary>
/// The scene's localization component. Its table is the game content's localization.csv unless one is
/// assigned. Set-up only discovers the scene's localizable objects; the language is applied by
/// <see cref="LocalizationManager.Refresh"/>.
/// </summary>
public sealed class NovelLocalization : Localizer
{
    /// <summary>How many discoveries ran (a check for tools and tests).</summary>
    public int DiscoveryCount { get; private set; }

    /// <summary>The game content's table, read once per content root, with its errors logged; none when it cannot be read.</summary>
    private static LocalizationTableResult? _reported;

    public static LocalizationTable? LoadDefaultTable()
    {
        var result = GameContent.Current.LocalizationTable;
        // The result is read once per content root; its errors are worth one report, not one per scene.
        if (!ReferenceEquals(Interlocked.Exchange(ref _reported, result), result))
            foreach (var error in result.Errors) Log.Error("Localization table: " + error);
        return result.Table;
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

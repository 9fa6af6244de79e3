using Plotline.Engine.Hosting;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Characters.CharacterSettings;

/// <summary>
/// The heroine settings file "/character_settings_data.json". A damaged file is kept aside (logged) and reads
/// as no record, so the heroine falls back to the first ancestry without losing the file.
/// </summary>
public static class CharacterSettingsRepository
{
    public const string FileName = "/character_settings_data.json";

    public static string FilePath =>
        EngineHost.Current.PersistentDataPath.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + FileName;

    /// <summary>The saved record, or null when there is no usable file.</summary>
    public static CharacterSettingsRecord? Load()
    {
        var (found, record) = BrokenFile.LoadJsonOrKeepAside<CharacterSettingsRecord>(FilePath);
        return found ? record : null;
    }

    public static void Save(CharacterSettingsRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SaveLoadManager.TrySaveJson(FilePath, record);
    }

    public static void DeleteData()
    {
        var path = FilePath;
        if (File.Exists(path)) File.Delete(path);
    }
}

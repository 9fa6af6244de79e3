using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Settings;

/// <summary>
/// The settings file "/settings_data.json", written whole and atomically. A damaged file is kept aside (logged) and
/// the defaults are used; a file that cannot be read at all is reported and left where it is.
/// </summary>
public static class SettingsRepository
{
    public const string FileName = "/settings_data.json";

    public static string FilePath =>
        EngineHost.Current.PersistentDataPath.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + FileName;

    /// <summary>The stored settings, or the defaults when there is no usable file.</summary>
    public static SettingsRecord Load()
    {
        var path = FilePath;
        try
        {
            var (found, record) = BrokenFile.LoadJsonOrKeepAside<SettingsRecord>(path);
            if (!found) return new SettingsRecord();
            record.Normalize();
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{path}' could not be read ({e.Message}); using the default settings.");
            return new SettingsRecord();
        }
    }

    public static void Save(SettingsRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SaveLoadManager.SaveJson(FilePath, record);
    }
}

using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Storage;

namespace Plotline.Game.Foundation.Serialization;

/// <summary>
/// Moves a record file that cannot be used out of its owner's way, so starting afresh never overwrites it:
/// the file becomes name + ".broken-" + UTC time (yyyyMMddHHmmss), with "-1", "-2"… when that name is taken.
/// </summary>
public static class BrokenFile
{
    public const string Marker = DamagedFile.Marker;

    /// <summary>Renames the file and returns its new path; a failed rename propagates and leaves it in place.</summary>
    public static string KeepAside(string path, DateTime utcNow) => DamagedFile.KeepAside(path, utcNow);

    /// <summary>Renames the file using the running host's clock.</summary>
    public static string KeepAside(string path) => KeepAside(path, EngineHost.CurrentOrNull?.Clock.UtcNow ?? DateTime.UtcNow);

    /// <summary><see cref="SaveLoadManager.LoadJson{T}"/>, except that a damaged file reads as (false, default)
    /// after being kept aside, with an error naming both files. Errors reading or moving the file still reach the caller.</summary>
    public static (bool found, T record) LoadJsonOrKeepAside<T>(string fileLoc)
    {
        try
        {
            return SaveLoadManager.LoadJson<T>(fileLoc);
        }
        catch (JsonFileException e)
        {
            var keptAs = KeepAside(fileLoc);
            Log.Error($"{e.Message} Kept it as '{keptAs}' and carried on without it.");
            return (false, default!);
        }
    }
}

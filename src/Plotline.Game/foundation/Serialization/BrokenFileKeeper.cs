using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Game.Serialization;

/// <summary>
/// Loads a record file whose owner can carry on without it. A file that is not valid JSON is moved aside
/// (name + ".broken-" + UTC yyyyMMddHHmmss) before the owner writes a fresh one, so what it held is kept
/// for a look by hand, and an error naming both files is logged.
/// </summary>
public static class BrokenFileKeeper
{
    public const string Marker = ".broken-";

    /// <summary><see cref="SaveLoadManager.LoadJson{T}"/>, except that a damaged file reads as (false, default)
    /// after being moved aside. Errors reading or moving the file still reach the caller.</summary>
    public static (bool found, T record) LoadJsonOrSetAside<T>(string fileLoc)
    {
        try
        {
            return SaveLoadManager.LoadJson<T>(fileLoc);
        }
        catch (JsonFileException e)
        {
            var keptAs = SetAside(fileLoc);
            Log.Error($"{e.Message} Kept it as '{keptAs}' and carried on without it.");
            return (false, default!);
        }
    }

    /// <summary>Renames the file to a free name beside it and returns that name.</summary>
    public static string SetAside(string fileLoc)
    {
        var utc = EngineHost.CurrentOrNull?.Clock.UtcNow ?? DateTime.UtcNow;
        var stem = fileLoc + Marker + utc.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(fileLoc, target);
        return target;
    }
}

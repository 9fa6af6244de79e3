using System.Globalization;

namespace Plotline.Game.Serialization;

/// <summary>
/// Moves a record file that cannot be used out of its owner's way, so starting afresh never overwrites it:
/// the file becomes name + ".broken-" + UTC time (yyyyMMddHHmmss), with "-1", "-2"… when that name is taken.
/// </summary>
public static class BrokenFile
{
    public const string Marker = ".broken-";

    /// <summary>Renames the file and returns its new path; a failed rename propagates and leaves it in place.</summary>
    public static string KeepAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = path + Marker + stamp;
        for (var i = 1; File.Exists(aside); i++) aside = path + Marker + stamp + "-" + i;
        File.Move(path, aside);
        return aside;
    }
}

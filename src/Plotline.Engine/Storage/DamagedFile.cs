using System.Globalization;

namespace Plotline.Engine.Storage;

/// <summary>
/// Moves a file that cannot be used out of its owner's way, so starting afresh never overwrites it:
/// the file becomes name + ".broken-" + UTC time (yyyyMMddHHmmss), with "-1", "-2"… when that name is taken.
/// A kept-aside copy is never overwritten, not even by a second damaged copy within the same second.
/// </summary>
public static class DamagedFile
{
    public const string Marker = ".broken-";

    /// <summary>Renames the file and returns its new path; a failed rename propagates and leaves it in place.</summary>
    public static string KeepAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (var i = 0; ; i++)
        {
            var aside = path + Marker + stamp + (i == 0 ? "" : "-" + i.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            // Taken between the test and the move: try the next name.
            catch (IOException) when ((File.Exists(aside) || Directory.Exists(aside)) && File.Exists(path) && i < 1000)
            {
            }
        }
    }
}

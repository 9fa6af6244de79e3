/*
 * Picks the folder's path as an absolute path for the first two sources, without creating the
 * Plotline folder itself or checking that it can be written.
 */
namespace Plotline.Engine.Storage;

/// <summary>Where the game keeps its files: an explicit folder, else PLOTLINE_DATA_DIR, else the user's data folder.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "PLOTLINE_DATA_DIR";
    public const string ApplicationFolder = "Plotline";

    public static string Resolve(string? explicitPath = null)
    {
        // Blank counts as not given; a relative path is resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        // The system returns an empty string when it has no such folder, hence the hand-built path
        // under the user's profile.
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, ApplicationFolder);
    }
}

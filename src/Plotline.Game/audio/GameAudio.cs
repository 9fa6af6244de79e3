using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Game.Audio;

/// <summary>
/// The game's sounds from content/audio/audio.json. The manifest is read once per process: the app hands it to the
/// host's player at start-up, and stories check their music and sound names against it while they load.
/// </summary>
public static class GameAudio
{
    public const string ContentFolder = "audio";

    private static readonly Lazy<(AudioLibrary library, string? error)> Shared = new(LoadDefault);

    /// <summary>The game's library; empty when the manifest is missing or broken (see <see cref="LoadError"/>).</summary>
    public static AudioLibrary Library => Shared.Value.library;

    /// <summary>Why the library is empty, when it is.</summary>
    public static string? LoadError => Shared.Value.error;

    /// <summary>Plays the game's sounds through the host: the library, and the tap of every button.</summary>
    public static void UseContent(EngineHost host)
    {
        if (LoadError is { } error) Log.Warning(error + " The game plays no sound.");
        host.Audio.Library = Library;
        host.Audio.ButtonClickEffect = SoundEffects.Tap;
    }

    /// <summary>For the content check: the audio manifest under <paramref name="contentFolder"/>, if it has one, with every
    /// problem printed as "file: problem". Returns how many problems there were.</summary>
    public static int Check(string contentFolder, TextWriter output)
    {
        var path = Path.Combine(contentFolder, ContentFolder, AudioLibrary.FileName);
        if (!File.Exists(path)) return 0;
        try
        {
            AudioLibrary.Load(path);
            return 0;
        }
        catch (AudioLibraryException e)
        {
            foreach (var problem in e.Problems) output.WriteLine($"{path}: {problem}");
            output.WriteLine($"Checked {path}: {e.Problems.Count} error{(e.Problems.Count == 1 ? "" : "s")}.");
            return e.Problems.Count;
        }
    }

    /// <summary>content/audio/audio.json at or above the program, or null.</summary>
    public static string? FindManifest()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", ContentFolder, AudioLibrary.FileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static (AudioLibrary, string?) LoadDefault()
    {
        var path = FindManifest();
        if (path is null)
            return (AudioLibrary.Empty, $"No content/{ContentFolder}/{AudioLibrary.FileName} was found at or above '{AppContext.BaseDirectory}'.");
        try
        {
            return (AudioLibrary.Load(path), null);
        }
        catch (AudioLibraryException e)
        {
            return (AudioLibrary.Empty, e.Message);
        }
    }
}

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

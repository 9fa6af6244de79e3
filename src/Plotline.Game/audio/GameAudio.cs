using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Game.Audio;

/// <summary>
/// The game's sounds from the content's audio/audio.json. The manifest is read once per content root: the app hands it
/// to the host's player at start-up, and stories check their music and sound names against it while they load.
/// </summary>
public static class GameAudio
{
    public const string ContentFolder = "audio";

    /// <summary>The running game's library; empty when the manifest is missing or broken (see <see cref="LoadError"/>).</summary>
    public static AudioLibrary Library => LibraryOf(GameContent.Current);

    /// <summary>Why the running game's library is empty, when it is.</summary>
    public static string? LoadError => LoadErrorOf(GameContent.Current);

    public static AudioLibrary LibraryOf(GameContent content) => Loaded(content).Library;

    public static string? LoadErrorOf(GameContent content) => Loaded(content).Error;

    /// <summary>Plays the game's sounds through the host: the library of its content, and the tap of every button.</summary>
    public static void UseContent(EngineHost host)
    {
        var audio = Loaded(GameContent.For(host.Content));
        if (audio.Error is { } error) Log.Warning(error + " The game plays no sound.");
        host.Audio.Library = audio.Library;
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

    private static LoadedAudio Loaded(GameContent content) => content.Root.Cached(static root =>
    {
        var path = root.Path(ContentFolder, AudioLibrary.FileName);
        if (!File.Exists(path)) return new LoadedAudio(AudioLibrary.Empty, $"No {ContentFolder}/{AudioLibrary.FileName} in the content folder {root.FullPath}.");
        try
        {
            return new LoadedAudio(AudioLibrary.Load(path), null);
        }
        catch (AudioLibraryException e)
        {
            return new LoadedAudio(AudioLibrary.Empty, e.Message);
        }
    });

    private sealed record LoadedAudio(AudioLibrary Library, string? Error);
}

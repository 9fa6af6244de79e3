/*
 * Builds a throwaway audio folder on disk for tests that need a loaded AudioLibrary. The
 * constructor writes the sound files first and the manifest last, Load reads that manifest, and
 * Dispose deletes the whole tree.
 */
using Plotline.Engine.Audio;

namespace Plotline.Engine.Tests.Audio;

/// <summary>A temporary audio folder: a manifest and empty stand-in files (the recording output never opens them).</summary>
public sealed class AudioFolder : IDisposable
{
    public const string DefaultManifest = """
        {
          "music":   { "morning": { "file": "music/morning.ogg" }, "evening": { "file": "music/evening.ogg", "volume": 0.5 },
                       "jingle": { "file": "music/jingle.ogg", "loop": false } },
          "effects": { "tap": { "file": "fx/tap.wav", "volume": 0.5 }, "ding": { "file": "fx/ding.wav" } }
        }
        """;

    public AudioFolder(string manifest = DefaultManifest, params string[] files)
    {
        Directory.CreateDirectory(Folder);
        // Files named by the caller replace the default five rather than adding to them, so a test
        // can leave out a file its manifest mentions.
        foreach (var file in files.Length > 0 ? files : ["music/morning.ogg", "music/evening.ogg", "music/jingle.ogg", "fx/tap.wav", "fx/ding.wav"])
        {
            var path = Path.Combine(Folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, []);
        }
        File.WriteAllText(ManifestPath, manifest);
    }

    /// <summary>
    /// The random part of the name keeps folders of tests running in parallel apart.
    /// </summary>
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "plotline-audio-" + Guid.NewGuid().ToString("N"));

    public string ManifestPath => Path.Combine(Folder, AudioLibrary.FileName);

    public AudioLibrary Load() => AudioLibrary.Load(ManifestPath);

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}

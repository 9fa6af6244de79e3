/*
 * Turns a JSON manifest into two dictionaries of clips, one for music and one for effects. Load
 * reads the text and hands it to Parse, which sends each section to ReadSection; that checks names
 * and keys and asks ResolveFile for the path of an existing file. Problems are collected in one
 * shared list instead of ending the read, and Parse throws them together, so a caller receives a
 * library only when the list is empty. The sound files are checked for extension and existence but
 * not opened.
 */
using System.Text.Json;

namespace Plotline.Engine.Audio;

/// <summary>
/// The game's music tracks and effects by name, read from one manifest beside the files:
/// <code>
/// { "music":   { "cafe": { "file": "music/cafe.ogg" }, "jingle": { "file": "music/jingle.ogg", "loop": false } },
///   "effects": { "tap":  { "file": "effects/tap.wav", "volume": 0.5 } } }
/// </code>
/// Names are lower-case letters, digits and underscores (stories write them bare); files are OGG or WAV under the
/// manifest's folder; music loops unless "loop" is false; "volume" (0..1, default 1) is the clip's own level.
/// </summary>
public sealed class AudioLibrary
{
    public const string FileName = "audio.json";

    /// <summary>
    /// Kept in lower case because ResolveFile lowers the extension before looking here, so
    /// "TAP.WAV" is accepted.
    /// </summary>
    private static readonly string[] Extensions = [".ogg", ".wav"];

    /// <summary>
    /// Music and effects are kept apart, so a track and an effect may share a name.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _music = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _effects = new(StringComparer.Ordinal);

    public static AudioLibrary Empty { get; } = new();

    /// <summary>Where the library was read from; empty for <see cref="Empty"/>.</summary>
    public string Source { get; private init; } = "";

    public bool IsEmpty => _music.Count == 0 && _effects.Count == 0;

    public IReadOnlyCollection<string> MusicNames => _music.Keys;

    public IReadOnlyCollection<string> EffectNames => _effects.Keys;

    public AudioClip? FindMusic(string name) => _music.GetValueOrDefault(name);

    public AudioClip? FindEffect(string name) => _effects.GetValueOrDefault(name);

    /// <summary>Reads a manifest; every problem (bad JSON, unknown keys, bad names, missing files) is gathered into one
    /// <see cref="AudioLibraryException"/> that names the file.</summary>
    public static AudioLibrary Load(string manifestPath)
    {
        string json;
        // Only I/O and access failures become library errors; other exceptions pass through
        // unchanged.
        try
        {
            json = File.ReadAllText(manifestPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioLibraryException(manifestPath, [$"cannot be read: {e.Message}"]);
        }
        return Parse(json, manifestPath);
    }

    /// <summary>Reads manifest text; files are looked for beside <paramref name="manifestPath"/>.</summary>
    public static AudioLibrary Parse(string json, string manifestPath)
    {
        var errors = new List<string>();
        var library = new AudioLibrary { Source = manifestPath };
        // Made absolute first, so clip paths are full even when the manifest path is relative.
        // GetDirectoryName gives null for a root path, hence the fallback.
        var folder = Path.GetDirectoryName(Path.GetFullPath(manifestPath)) ?? ".";
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                errors.Add("expected an object with \"music\" and \"effects\"");
            else
            {
                foreach (var section in doc.RootElement.EnumerateObject())
                {
                    switch (section.Name)
                    {
                        case "music":
                            ReadSection(section, folder, library._music, isMusic: true, errors);
                            break;
                        case "effects":
                            ReadSection(section, folder, library._effects, isMusic: false, errors);
                            break;
                        default:
                            // Recorded without stopping, so the remaining sections are still
                            // checked in the same run.
                            errors.Add($"unknown section \"{section.Name}\" (expected \"music\" or \"effects\")");
                            break;
                    }
                }
            }
        }
        catch (JsonException e)
        {
            // The whole text is parsed before any section is read, so a syntax error is reported
            // alone.
            errors.Add($"not valid JSON: {e.Message}");
        }
        // A library filled in part is dropped here; the entries that were good do not reach the
        // caller.
        if (errors.Count > 0) throw new AudioLibraryException(manifestPath, errors);
        return library;
    }

    /// <summary>
    /// Adds the valid entries of one section to the given dictionary and the problems to the error
    /// list. A faulty entry is skipped and the next one still read.
    /// </summary>
    private static void ReadSection(JsonProperty section, string folder, Dictionary<string, AudioClip> into, bool isMusic, List<string> errors)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"\"{section.Name}\" must be an object of named entries");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            var where = $"{section.Name} \"{entry.Name}\"";
            if (!IsValidName(entry.Name))
            {
                errors.Add($"{where}: a name takes only lower-case letters, digits and underscores");
                continue;
            }
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{where}: expected an object like {{ \"file\": \"...\" }}");
                continue;
            }
            string? file = null;
            // Music loops unless told otherwise. An effect stays at false, since "loop" is not a
            // key it may have.
            var loop = isMusic;
            var volume = 1f;
            // Turns false once a key of this entry has been reported; it then blocks both the
            // "missing" message and the storing of the clip.
            var ok = true;
            foreach (var key in entry.Value.EnumerateObject())
            {
                string? bad = null;
                switch (key.Name)
                {
                    case "file":
                        if (key.Value.ValueKind == JsonValueKind.String) file = key.Value.GetString();
                        else bad = "a file name in quotes";
                        break;
                    // With the guard, "loop" on an effect falls to the default case and is
                    // reported as an unknown key.
                    case "loop" when isMusic:
                        if (key.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) loop = key.Value.GetBoolean();
                        else bad = "true or false";
                        break;
                    case "volume":
                        // Both ends are allowed: 0 and 1 pass, while 1.5 and a quoted "0.5" are
                        // reported.
                        if (key.Value.ValueKind == JsonValueKind.Number && key.Value.TryGetSingle(out var v) && v is >= 0f and <= 1f) volume = v;
                        else bad = "a number from 0 to 1";
                        break;
                    default:
                        errors.Add($"{where}: unknown key \"{key.Name}\" (expected {(isMusic ? "\"file\", \"loop\" or \"volume\"" : "\"file\" or \"volume\"")})");
                        ok = false;
                        break;
                }
                // An unknown key also arrives here with no expectation set, having added its own
                // message already.
                if (bad is null) continue;
                errors.Add($"{where}: \"{key.Name}\" is {key.Value.GetRawText()}; expected {bad}");
                ok = false;
            }
            if (file is null)
            {
                // With "file": 5 the wrong type is already reported, so saying that the file is
                // missing as well would mislead.
                if (ok) errors.Add($"{where}: \"file\" is missing");
                continue;
            }
            // Runs even after a bad key, so a wrong volume and a nonexistent file are both
            // reported in one go.
            if (ResolveFile(folder, file, out var path) is { } problem)
            {
                errors.Add($"{where}: {problem}");
                continue;
            }
            // A later entry with the same name replaces the earlier one.
            if (ok) into[entry.Name] = new AudioClip(entry.Name, path, loop, volume);
        }
    }

    // The manifest is content, but a path that climbs out of the audio folder is never what an author meant.
    private static string? ResolveFile(string folder, string file, out string path)
    {
        // Set early because every return needs it. The result is the problem text, or null on
        // success, and only then does the caller use the path.
        path = "";
        // Backslashes count as separators on every platform. Only a whole ".." segment is refused:
        // "a..b.ogg" passes, but "music/../tap.wav" does not, although it would stay inside the
        // folder.
        if (file.Length == 0 || Path.IsPathRooted(file) || file.Replace('\\', '/').Split('/').Contains(".."))
            return $"\"{file}\" must be a path inside the audio folder";
        if (!Extensions.Contains(Path.GetExtension(file).ToLowerInvariant()))
            return $"\"{file}\" is neither an OGG nor a WAV file";
        path = Path.Combine(folder, file);
        return File.Exists(path) ? null : $"file \"{file}\" does not exist";
    }

    private static bool IsValidName(string name)
    {
        if (name.Length == 0) return false;
        // Plain ASCII ranges, so "tap_2" passes while "Tap", "tap-2" and accented letters fail.
        foreach (var c in name)
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '_')) return false;
        return true;
    }
}

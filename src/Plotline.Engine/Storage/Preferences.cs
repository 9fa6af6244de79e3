/*
 * Loads the whole file into memory once, in the constructor, and answers reads from that
 * dictionary. Changes update the dictionary first and then rewrite the whole file through Save, so
 * memory is what counts while the game runs.
 */
using System.Text.Json;

namespace Plotline.Engine.Storage;

/// <summary>
/// A small persistent store of integer preferences, saved atomically on every change. A file that cannot be
/// read as preferences is kept aside (never overwritten) and the store starts empty; a save the disk refuses is
/// logged and the values stay in memory.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>
    /// A repeated key raises JsonException instead of letting the last value win, so such a file is
    /// kept aside like any other malformed one.
    /// </summary>
    private static readonly JsonSerializerOptions ReadOptions = new() { AllowDuplicateProperties = false };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly string _path;
    private readonly Logging.GameLog? _log;
    private readonly Func<DateTime> _utcNow;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// True from a failed save until the next one that succeeds, so a run of failures is logged
    /// once.
    /// </summary>
    private bool _saveFailing;

    public Preferences(string dataDirectory, Logging.GameLog? log = null, Func<DateTime>? utcNow = null)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        if (!File.Exists(_path)) return;
        try
        {
            // A file holding just the JSON word null gives no dictionary and leaves the store
            // empty. Read errors are not caught here and reach the caller.
            var loaded = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(_path), ReadOptions);
            if (loaded is not null) foreach (var (k, v) in loaded) _values[k] = v;
        }
        catch (JsonException e)
        {
            _values.Clear();
            var aside = DamagedFile.KeepAside(_path, _utcNow());
            log?.Error($"Preferences file '{_path}' is not valid JSON ({e.Message}); kept it as '{aside}' and started empty.");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        // Deleting a key that is not there writes nothing.
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Save()
    {
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_values, WriteOptions));
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The exception stops here, so callers of SetInt or DeleteKey are not told that the
            // disk lags behind.
            if (!_saveFailing) _log?.Error($"Could not write '{_path}' ({e.Message}); the game goes on with the preferences in memory.");
            _saveFailing = true;
        }
    }
}

using System.Text.Json;

namespace Plotline.Engine.Storage;

/// <summary>A small persistent store of integer preferences, saved atomically on every change.</summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly string _path;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public Preferences(string dataDirectory, Logging.GameLog? log = null)
    {
        _path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(_path)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(_path));
            if (loaded is not null) foreach (var (k, v) in loaded) _values[k] = v;
        }
        catch (JsonException e)
        {
            var aside = _path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            File.Move(_path, aside, overwrite: true);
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
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Save() => AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true }));
}

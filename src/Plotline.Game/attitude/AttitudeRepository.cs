using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Attitude;

/// <summary>
/// Every subject's attitude value, by subject hash, in "attitude_data.json". Loaded on first use and kept
/// in the order the values first arrived (file order, then new subjects); values are never removed.
/// </summary>
public sealed class AttitudeRepository
{
    public const string FileName = "/attitude_data.json";

    private OrderedDictionary<uint, int>? _currentAttitude;

    public static string FilePath => EngineHost.Current.PersistentDataPath + FileName;

    /// <summary>Files written by this repository; lets tests see that a change list costs one write.</summary>
    internal int SaveCount { get; private set; }

    /// <summary>A copy of the stored values, loading the file first when nothing is loaded yet.</summary>
    public Dictionary<uint, int> GetCurrent()
    {
        if (_currentAttitude is null) Refresh();
        return new Dictionary<uint, int>(_currentAttitude!);
    }

    /// <summary>Stores the given absolute values and writes the file; reloads it afterwards when <paramref name="refresh"/> is set.</summary>
    public void Change(IReadOnlyDictionary<uint, int> attitudesChange, bool refresh)
    {
        // Writing before the first load would replace every stored value the change does not name.
        if (_currentAttitude is null) Refresh();
        foreach (var (hash, value) in attitudesChange) _currentAttitude![hash] = value;
        Save();
        if (refresh) Refresh();
    }

    /// <summary>Forgets every stored attitude (a new game).</summary>
    public static void DeleteAttitudeData()
    {
        var path = FilePath;
        if (File.Exists(path)) File.Delete(path);
    }

    private void Save()
    {
        var list = new List<AttitudeRecord>(_currentAttitude!.Count);
        foreach (var (hash, value) in _currentAttitude) list.Add(new AttitudeRecord(hash, value));
        SaveLoadManager.TrySaveJson(FilePath, new AllAttitudesRecord { allAttitudes = list });
        SaveCount++;
    }

    private void Refresh()
    {
        var map = new OrderedDictionary<uint, int>();
        _currentAttitude = map;
        var path = FilePath;
        AllAttitudesRecord record;
        try
        {
            (var found, record) = SaveLoadManager.LoadJson<AllAttitudesRecord>(path);
            if (!found) return;
        }
        catch (JsonFileException e)
        {
            KeepAside(path, "it " + e.Reason.TrimEnd('.'));
            return;
        }
        foreach (var entry in record.allAttitudes ?? [])
        {
            if (map.TryAdd(entry.hash, entry.value)) continue;
            // Which of the two values is right cannot be told; neither is used.
            map.Clear();
            KeepAside(path, $"it names the subject hash {entry.hash} twice");
            return;
        }
    }

    private static void KeepAside(string path, string reason)
    {
        var aside = BrokenFile.KeepAside(path, EngineHost.Current.Clock.UtcNow);
        Log.Error($"Attitude file '{path}' cannot be used ({reason}); kept it as '{aside}' and started every subject from its authored value.");
    }
}

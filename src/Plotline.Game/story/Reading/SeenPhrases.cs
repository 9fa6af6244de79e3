using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Story.Reading;

/// <summary>
/// The phrases of a chapter seen at least once, in "SeenPhrases/&lt;save name&gt;.json" of the data folder, so that
/// skipping knows what the player has read, also in a later session and after a new game. The file is small and
/// rewritten whole (atomically) when a phrase is seen for the first time; a damaged one is kept aside and the
/// chapter counts as unread.
/// </summary>
public sealed class SeenPhrases
{
    public const string FolderName = "SeenPhrases";

    private readonly Dictionary<string, HashSet<int>> _seen = new(StringComparer.Ordinal);
    private readonly string _path;

    private SeenPhrases(string path) => _path = path;

    public string FilePath => _path;

    public int Count => _seen.Values.Sum(static s => s.Count);

    /// <summary>The seen phrases of the chapter whose save name is <paramref name="saveName"/> (a file name, never a path).</summary>
    public static SeenPhrases Load(string saveName)
    {
        var path = PathOf(saveName);
        var seen = new SeenPhrases(path);
        try
        {
            var (found, record) = BrokenFile.LoadJsonOrKeepAside<SeenPhrasesRecord>(path);
            if (found)
                foreach (var (flowchart, ids) in record.Phrases ?? new Dictionary<string, List<int>>())
                    seen._seen[flowchart] = new HashSet<int>(ids ?? new List<int>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Seen phrases '{path}' could not be read ({e.Message}); the chapter counts as unread for skipping.");
        }
        return seen;
    }

    public static string PathOf(string saveName)
    {
        var name = string.Concat((saveName ?? "").Select(static c => Path.GetInvalidFileNameChars().Contains(c) || c is '/' or '\\' ? '_' : c));
        if (name.Length == 0 || name is "." or "..") name = "_";
        return Path.Combine(EngineHost.Current.PersistentDataPath, FolderName, name + ".json");
    }

    public bool Contains(string flowchart, int itemId) => _seen.TryGetValue(flowchart, out var ids) && ids.Contains(itemId);

    /// <summary>Remembers the phrase; true (and the file written) when it was not seen before.</summary>
    public bool Add(string flowchart, int itemId)
    {
        if (!_seen.TryGetValue(flowchart, out var ids)) _seen[flowchart] = ids = new HashSet<int>();
        if (!ids.Add(itemId)) return false;
        var record = new SeenPhrasesRecord();
        foreach (var (name, set) in _seen) record.Phrases[name] = set.Order().ToList();
        SaveLoadManager.TrySaveJson(_path, record);
        return true;
    }
}

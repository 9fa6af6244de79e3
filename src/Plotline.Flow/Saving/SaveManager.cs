using System.Collections;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.Storage;
using Plotline.Engine.Timing;
using Plotline.Flow.Commands;
using Plotline.Flow.Triggers;

namespace Plotline.Flow.Saving;

/// <summary>
/// Keeps the save history (shared by every scene of the process), writes it to
/// "FlowchartSaves/&lt;save name&gt;.json" in the data directory and restores it.
/// A load runs in this order: on the next frame the file is read and the latest save point's scene is
/// loaded; once that scene exists, every save-data object decodes the snapshot, the save-point-loaded
/// signal is raised, and one frame later <see cref="ExecuteBlocks"/> resumes the story.
/// While a load is under way, new save points are refused (they would overwrite the file being restored)
/// and flowcharts do not run their start blocks.
/// </summary>
public class SaveManager : Behaviour
{
    public const string SaveDirectoryName = "FlowchartSaves";

    private static SaveHistory _history = new();
    private static Routine? _loadRoutine;
    private static SavePointData? _pendingRestore;
    private static Routine? _resumeRoutine;

    static SaveManager() => EngineHost.RegisterStaticReset(ResetState);

    /// <summary>The history in memory.</summary>
    public static SaveHistory History => _history;

    public static int NumSavePoints => _history.SavePoints.Count;

    /// <summary>True from <see cref="Load"/> until the story has resumed in the restored scene.</summary>
    public static bool IsLoadingSave =>
        (_loadRoutine?.IsRunning ?? false) || _pendingRestore is not null || (_resumeRoutine?.IsRunning ?? false);

    /// <summary>The save manager of the loaded scenes (the active scene's first), created and kept alive across scene loads when there is none.</summary>
    public static SaveManager Active
    {
        get
        {
            var host = EngineHost.Current;
            if (host.FindFirst<SaveManager>(includeInactive: false) is { } found) return found;
            var obj = new SceneObject("SaveManager");
            SceneObject.KeepAlive(obj);
            return obj.AddComponent<SaveManager>();
        }
    }

    /// <summary>Takes a snapshot through every save-data object of the active scene, appends the save point to the history
    /// and raises the save-point-added signal. Nothing is written to disk here.</summary>
    public virtual void AddSavePoint(string savePointKey, string savePointDescription)
    {
        if (IsLoadingSave)
        {
            Log.Warning($"Save point '{savePointKey}' was not added: a saved game is being loaded.");
            return;
        }
        var scene = Host.Scenes.ActiveScene;
        var items = new List<SaveDataItem>();
        foreach (var root in scene.Roots.ToArray())
            foreach (var saveData in root.GetComponentsInChildren<SaveData>(includeInactive: false))
                saveData.Encode(items);
        var point = new SavePointData
        {
            SavePointKey = savePointKey,
            SavePointDescription = savePointDescription,
            SceneName = scene.Name,
            SaveDataItems = items,
        };
        _history.RewoundSavePoints.Clear();
        _history.SavePoints.Add(SaveJson.ToJson(point));
        SaveManagerSignals.DoSavePointAdded(savePointKey, savePointDescription);
    }

    /// <summary>Writes the history to the save file of <paramref name="saveDataKey"/>, replacing it whole. False (and logged) on failure.</summary>
    public virtual bool Save(string saveDataKey)
    {
        if (!TryGetSaveFilePath(saveDataKey, out var path, out var error))
        {
            Log.Error(error!);
            return false;
        }
        try
        {
            var history = _history;
            AtomicFile.Write(path, stream => SaveJson.WriteTo(stream, history));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write save file '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Restores the latest save point of <paramref name="saveDataKey"/>, starting on the next frame.
    /// Stopping the returned routine before the scene is asked for cancels the load.</summary>
    public Routine Load(string saveDataKey)
    {
        var routine = StartRoutine(LoadRoutine(saveDataKey));
        _loadRoutine = routine;
        return routine;
    }

    private IEnumerator LoadRoutine(string saveDataKey)
    {
        yield return null;
        if (!TryReadSaveFile(saveDataKey, out var history)) yield break;
        if (history.SavePoints.Count == 0)
        {
            Log.Warning($"Save '{saveDataKey}' holds no save point; nothing to load.");
            yield break;
        }
        if (!SaveJson.TryRead(history.SavePoints[^1], out SavePointData? point, out var error))
        {
            Log.Error($"The latest save point of save '{saveDataKey}' is damaged ({error}); nothing was loaded.");
            yield break;
        }
        _history = history;
        _history.RewoundSavePoints.Clear();
        if (!Host.Scenes.Exists(point.SceneName))
        {
            Log.Error($"Save '{saveDataKey}' was made in scene '{point.SceneName}', which does not exist; nothing was loaded.");
            yield break;
        }
        BeginRestore(point);
    }

    /// <summary>
    /// Steps the history back: its latest save point moves to the front of the rewound points and the one before it
    /// becomes the latest. Nothing is written or loaded. False, with nothing changed, when there is no earlier point.
    /// </summary>
    public static bool RewindLatest()
    {
        var points = _history.SavePoints;
        if (points.Count < 2 || IsLoadingSave) return false;
        _history.RewoundSavePoints.Insert(0, points[^1]);
        points.RemoveAt(points.Count - 1);
        return true;
    }

    /// <summary>
    /// Restores the history's latest save point from memory (after <see cref="RewindLatest"/>), the way a load does
    /// once it has read the file: its scene is loaded again at the end of the frame and resumes at it. False (logged)
    /// when there is no usable point or a load is already under way.
    /// </summary>
    public bool RestoreLatest()
    {
        if (IsLoadingSave || _history.SavePoints.Count == 0) return false;
        if (!SaveJson.TryRead(_history.SavePoints[^1], out SavePointData? point, out var error))
        {
            Log.Error($"The latest save point in memory is damaged ({error}); nothing was restored.");
            return false;
        }
        if (!Host.Scenes.Exists(point.SceneName))
        {
            Log.Error($"The latest save point was made in scene '{point.SceneName}', which does not exist; nothing was restored.");
            return false;
        }
        BeginRestore(point);
        return true;
    }

    private void BeginRestore(SavePointData point)
    {
        _pendingRestore = point;
        Host.Scenes.SceneLoaded += OnSceneLoadedForRestore;
        Host.Scenes.Load(point.SceneName);
    }

    private static void OnSceneLoadedForRestore(Scene scene)
    {
        var host = EngineHost.Current;
        host.Scenes.SceneLoaded -= OnSceneLoadedForRestore;
        var point = _pendingRestore;
        _pendingRestore = null;
        if (point is null) return;
        if (scene.Name != point.SceneName)
        {
            Log.Warning($"Scene '{scene.Name}' was loaded instead of '{point.SceneName}'; the saved game was not restored.");
            return;
        }
        foreach (var root in scene.Roots.ToArray())
        {
            foreach (var flowchart in root.GetComponentsInChildren<Flowchart>(includeInactive: true)) flowchart.RestoredFromSave = true;
            foreach (var saveData in root.GetComponentsInChildren<SaveData>(includeInactive: true))
            {
                try
                {
                    saveData.Decode(point.SaveDataItems ?? new List<SaveDataItem>());
                }
                catch (Exception e)
                {
                    Log.Error($"Restoring '{saveData.Name}' failed: {e}");
                }
            }
        }
        SaveManagerSignals.DoSavePointLoaded(point.SavePointKey);
        var manager = Active;
        _resumeRoutine = manager.StartRoutine(manager.ResumeNextFrame(point.SavePointKey));
    }

    private IEnumerator ResumeNextFrame(string savePointKey)
    {
        yield return null;
        _resumeRoutine = null;
        ExecuteBlocks(savePointKey);
    }

    /// <summary>Resumes the story after a restore: fires the save-point-loaded event for the key, then starts the block of
    /// the first resume-on-load save-point command with that key (ignoring case) at the command after it.</summary>
    public virtual void ExecuteBlocks(string savePointKey)
    {
        SavePointLoadedTrigger.NotifyEventHandlers(savePointKey);
        var savePoint = FindSavePointCommand(savePointKey);
        if (savePoint?.GetFlowchart() is not { } flowchart) return;
        flowchart.ExecuteBlock(savePoint.ParentBlock!, savePoint.CommandIndex + 1);
    }

    /// <summary>Every save-point command of the loaded scenes' flowcharts, in scene order.</summary>
    public static List<SavePoint> FindSavePointCommands()
    {
        var list = new List<SavePoint>();
        foreach (var flowchart in EngineHost.Current.FindAll<Flowchart>(includeInactive: true))
            foreach (var block in flowchart.Blocks)
                foreach (var command in block.CommandList)
                    if (command is SavePoint sp) list.Add(sp);
        return list;
    }

    /// <summary>The first save-point command with the resume-on-load switch on whose key equals <paramref name="savePointKey"/> ignoring case.</summary>
    public static SavePoint? FindSavePointCommand(string savePointKey)
    {
        foreach (var sp in FindSavePointCommands())
            if (sp.ResumeOnLoad && string.Equals(sp.SavePointKey, savePointKey, StringComparison.OrdinalIgnoreCase)) return sp;
        return null;
    }

    public static void ClearHistory() => _history = new SaveHistory();

    public static bool SaveDataExists(string saveDataKey) =>
        TryGetSaveFilePath(saveDataKey, out var path, out _) && File.Exists(path);

    /// <summary>Deletes the save file; false when there was none or the name is not valid.</summary>
    public static bool DeleteSaveFile(string saveDataKey)
    {
        if (!TryGetSaveFilePath(saveDataKey, out var path, out var error))
        {
            Log.Error(error!);
            return false;
        }
        if (!File.Exists(path)) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete save file '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Clears the history, deletes the save file and raises the save-reset signal.</summary>
    public static void DeleteSave(string saveDataKey)
    {
        ClearHistory();
        DeleteSaveFile(saveDataKey);
        SaveManagerSignals.DoSaveReset();
    }

    /// <summary>The file of a save name. Names are file names, not paths: separators and ".." are refused,
    /// so a name can never point outside the save folder.</summary>
    public static bool TryGetSaveFilePath(string saveDataKey, out string path, out string? error)
    {
        path = "";
        error = null;
        if (string.IsNullOrWhiteSpace(saveDataKey) || saveDataKey is "." or ".." || saveDataKey.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || saveDataKey.Contains('/') || saveDataKey.Contains('\\'))
        {
            error = $"'{saveDataKey}' is not a valid save name: it must be a plain file name.";
            return false;
        }
        path = Path.Combine(EngineHost.Current.PersistentDataPath, SaveDirectoryName, saveDataKey + ".json");
        return true;
    }

    public static string GetSaveFilePath(string saveDataKey) =>
        TryGetSaveFilePath(saveDataKey, out var path, out var error) ? path : throw new ArgumentException(error, nameof(saveDataKey));

    /// <summary>Reads a save file; a missing file or damaged content is logged and leaves the file as it is.</summary>
    public static bool TryReadSaveFile(string saveDataKey, out SaveHistory history)
    {
        history = new SaveHistory();
        if (!TryGetSaveFilePath(saveDataKey, out var path, out var error))
        {
            Log.Error(error!);
            return false;
        }
        if (!File.Exists(path))
        {
            Log.Warning($"No save file '{path}'; nothing to load.");
            return false;
        }
        string text;
        try
        {
            text = AtomicFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read save file '{path}': {e.Message}");
            return false;
        }
        if (!SaveJson.TryRead(text, out SaveHistory? read, out var readError))
        {
            Log.Error($"Save file '{path}' is damaged ({readError}); it was left as it is and nothing was loaded.");
            return false;
        }
        read.SavePoints ??= new List<string>();
        read.RewoundSavePoints ??= new List<string>();
        history = read;
        return true;
    }

    private static void ResetState()
    {
        _history = new SaveHistory();
        _loadRoutine = null;
        _pendingRestore = null;
        _resumeRoutine = null;
    }
}

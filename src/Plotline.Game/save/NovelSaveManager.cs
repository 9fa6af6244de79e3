using System.Globalization;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow.Saving;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Save;

/// <summary>
/// The chapter scene's save manager: names the scene's save file, writes it on every new save point and, when
/// the scene is entered with a save file, restores the latest save point (once: the restored scene is told it
/// came from a restore). A file that cannot be restored is kept aside and the chapter starts as authored.
/// Its scene object carries the tag "SaveManager".
/// </summary>
public class NovelSaveManager : MonoSingleton<NovelSaveManager>
{
    public const string SaveManagerTag = "SaveManager";

    private string _saveDataKey = "";
    private bool _isLoadedByFlowchartSaveManager;

    // The save name the restore came from; the restored scene may be another chapter's.
    private string? _restoredFromSaveDataKey;

    // Set when the file could be neither read nor moved aside: writing would overwrite what it holds.
    private bool _keepFileUntouched;

    /// <summary>The save name of this scene.</summary>
    public string SaveDataKey => _saveDataKey;

    /// <summary>True in a scene loaded by a restore.</summary>
    public bool IsLoadedByFlowchartSaveManager => _isLoadedByFlowchartSaveManager;

    /// <summary>The scene name with each space replaced by "_", lower-cased: "Mira Chapter 1" → "mira_chapter_1".</summary>
    public static string SceneNameToSaveName(string sceneName) =>
        (sceneName ?? "").Replace(" ", "_", StringComparison.Ordinal).ToLower(CultureInfo.InvariantCulture);

    /// <summary>Clears the save history, deletes the scene's save file and raises the save-reset signal.</summary>
    public static void DeleteSave(string sceneName) => SaveManager.DeleteSave(SceneNameToSaveName(sceneName));

    /// <summary>Whether the scene's save file exists.</summary>
    public static bool SaveDataExists(string sceneName) => SaveManager.SaveDataExists(SceneNameToSaveName(sceneName));

    protected override void OnEnable() => SaveManagerSignals.OnSavePointAdded += OnSavePointAdded;

    protected override void OnDisable() => SaveManagerSignals.OnSavePointAdded -= OnSavePointAdded;

    protected override void Start()
    {
        _saveDataKey = SceneNameToSaveName(Host.Scenes.ActiveSceneName);
        if (_isLoadedByFlowchartSaveManager) return;
        if (!SaveManager.TryGetSaveFilePath(_saveDataKey, out var path, out var error))
        {
            Log.Error(error!);
            return;
        }
        switch (SaveFileCheck.Check(path, Host.Scenes, out _, out var problem))
        {
            case SaveFileState.Missing:
            case SaveFileState.Empty:
                return;
            case SaveFileState.Damaged:
                KeepAside(path, problem!);
                return;
            case SaveFileState.Unreadable:
                _keepFileUntouched = true;
                Log.Error($"Save file '{path}' could not be read ({problem}); the chapter starts as authored and this scene will not save over it.");
                return;
        }
        Host.Scenes.SceneLoaded += OnLoadByFlowchart;
        FindSceneSaveManager().Load(_saveDataKey);
    }

    /// <summary>Runs once the restored scene's objects exist and before they start, so its manager does not load again.</summary>
    internal void OnLoadByFlowchart(Scene scene)
    {
        Host.Scenes.SceneLoaded -= OnLoadByFlowchart;
        // A cancelled load leaves the next scene to start on its own.
        if (!SaveManager.IsLoadingSave || FindIn(scene) is not { } manager) return;
        manager._isLoadedByFlowchartSaveManager = true;
        manager._restoredFromSaveDataKey = _saveDataKey;
    }

    internal void OnSavePointAdded(string savePointKey, string savePointDescription)
    {
        if (SaveManager.NumSavePoints < 1) return;
        if (_keepFileUntouched)
        {
            Log.Warning($"Save point '{savePointKey}' was not written: the save file of '{_saveDataKey}' could not be read and is left as it is.");
            return;
        }
        if (_saveDataKey.Length == 0) _saveDataKey = SceneNameToSaveName(Host.Scenes.ActiveSceneName);
        FindSceneSaveManager().Save(_saveDataKey);
    }

    /// <summary>
    /// Rollback: the scene loads again at a save point and replays it. With <paramref name="dropLatest"/> the history
    /// first steps back past its latest point and is written at once (quitting now resumes there too); without, the
    /// latest point is restored as it is. False when there is nothing to go back to, a load is under way, or this scene
    /// may not write its file.
    /// </summary>
    public bool Rewind(bool dropLatest)
    {
        if (_keepFileUntouched || SaveManager.IsLoadingSave) return false;
        var manager = FindSceneSaveManager();
        if (dropLatest)
        {
            if (!SaveManager.RewindLatest()) return false;
            if (_saveDataKey.Length == 0) _saveDataKey = SceneNameToSaveName(Host.Scenes.ActiveSceneName);
            manager.Save(_saveDataKey);
        }
        Host.Scenes.SceneLoaded += OnLoadByFlowchart;
        if (manager.RestoreLatest()) return true;
        Host.Scenes.SceneLoaded -= OnLoadByFlowchart;
        return false;
    }

    /// <summary>The restore found no command for the saved key (the story changed since): the file is kept aside and the
    /// chapter is loaded again from its start.</summary>
    internal void OnResumePointMissing(string savePointKey)
    {
        var saveName = _restoredFromSaveDataKey ?? _saveDataKey;
        if (SaveManager.TryGetSaveFilePath(saveName, out var path, out _) && File.Exists(path))
        {
            if (!KeepAside(path, $"no save-point command has its key '{savePointKey}' any more")) return;
        }
        else
        {
            Log.Error($"No save-point command has the restored key '{savePointKey}'; the chapter starts as authored.");
        }
        SaveManager.ClearHistory();
        Host.Scenes.Load(Host.Scenes.ActiveSceneName);
    }

    /// <summary>The scene's restored or fresh manager: the object tagged "SaveManager", else the scene's first.</summary>
    internal static NovelSaveManager? FindIn(Scene scene)
    {
        NovelSaveManager? first = null;
        foreach (var root in scene.Roots.ToArray())
        {
            foreach (var manager in root.GetComponentsInChildren<NovelSaveManager>(includeInactive: true))
            {
                if (manager.SceneObject.CompareTag(SaveManagerTag)) return manager;
                first ??= manager;
            }
        }
        if (first is not null)
            Log.Warning($"No scene object tagged \"{SaveManagerTag}\" holds the save manager of scene '{scene.Name}'; using '{first.SceneObject.Name}'.");
        return first;
    }

    private SaveManager FindSceneSaveManager() =>
        Host.FindFirst<FlowchartSaveManagerOverride>(includeInactive: false) ?? SaveManager.Active;

    private bool KeepAside(string path, string problem)
    {
        try
        {
            var keptAs = BrokenFile.KeepAside(path, Host.Clock.UtcNow);
            Log.Error($"Save file '{path}' is damaged ({problem}); kept it as '{keptAs}' and started the chapter as authored.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFileUntouched = true;
            Log.Error($"Save file '{path}' is damaged ({problem}) and could not be moved aside ({e.Message}); the chapter starts as authored and this scene will not save over it.");
            return false;
        }
    }
}

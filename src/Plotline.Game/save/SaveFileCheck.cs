using System.Globalization;
using System.Text.Json;
using Plotline.Engine.Scenes;
using Plotline.Engine.Storage;
using Plotline.Flow.Saving;

namespace Plotline.Game.Save;

/// <summary>
/// Reads a save file the way a load would and says whether loading it can work, before anything is asked
/// of the save manager: a load that fails half-way would leave the chapter with neither the restore nor its
/// start blocks.
/// </summary>
public static class SaveFileCheck
{
    /// <summary>The state of the file at <paramref name="path"/>; for a usable file, its latest save point;
    /// otherwise what is wrong with it. The file's name is its save name, and its latest save point must have been
    /// made in the scene of that name: a save must never open another scene.</summary>
    public static SaveFileState Check(string path, SceneManager scenes, out SavePointData? latest, out string? problem)
    {
        latest = null;
        problem = null;
        if (!File.Exists(path)) return SaveFileState.Missing;
        string text;
        try
        {
            text = AtomicFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return SaveFileState.Unreadable;
        }
        problem = FindShapeProblem(text);
        if (problem is not null) return SaveFileState.Damaged;
        if (!SaveJson.TryRead(text, out SaveHistory? history, out problem)) return SaveFileState.Damaged;
        if (history.SavePoints.Count == 0) return SaveFileState.Empty;
        if (!SaveJson.TryRead(history.SavePoints[^1], out latest, out var pointError))
        {
            problem = $"its latest save point is not readable ({pointError})";
            return SaveFileState.Damaged;
        }
        problem = FindSavePointProblem(latest, scenes, Path.GetFileNameWithoutExtension(path));
        if (problem is null) return SaveFileState.Usable;
        latest = null;
        return SaveFileState.Damaged;
    }

    // The reader fills missing fields with defaults, so the layout is checked on the raw document first.
    private static string? FindShapeProblem(string text)
    {
        try
        {
            // A second "savePoints" list would be read in place of the first; which one is meant cannot be told.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "it is not a JSON object";
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
                return "it has no \"version\" number";
            if (!version.TryGetInt32(out var v) || v != SaveHistory.CurrentVersion)
                return $"its version {version.GetRawText()} is not {SaveHistory.CurrentVersion}";
            if (!root.TryGetProperty("savePoints", out var points) || points.ValueKind != JsonValueKind.Array)
                return "it has no \"savePoints\" list";
            foreach (var point in points.EnumerateArray())
                if (point.ValueKind != JsonValueKind.String) return "\"savePoints\" holds something other than texts";
            return null;
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }
    }

    private static string? FindSavePointProblem(SavePointData point, SceneManager scenes, string saveName)
    {
        if (string.IsNullOrEmpty(point.SavePointKey)) return "its latest save point has no key";
        if (string.IsNullOrEmpty(point.SceneName)) return "its latest save point names no scene";
        if (!scenes.Exists(point.SceneName)) return $"its latest save point was made in scene '{point.SceneName}', which does not exist";
        if (NovelSaveManager.SceneNameToSaveName(point.SceneName) != saveName)
            return $"its latest save point was made in scene '{point.SceneName}', whose save is not '{saveName}'";
        foreach (var item in point.SaveDataItems ?? new List<SaveDataItem>())
        {
            if (item is null) return "its latest save point holds an empty item";
            var itemProblem = item.DataType switch
            {
                SaveData.FlowchartDataKey => SaveJson.TryRead(item.Data ?? "", out FlowchartData? _, out var error)
                    ? null
                    : "not readable (" + error + ")",
                SaveData.CameraDataKey => SaveJson.TryRead(item.Data ?? "", out CameraData? camera, out var error)
                    ? FindCameraProblem(camera)
                    : "not readable (" + error + ")",
                _ => null,
            };
            if (itemProblem is not null) return $"its latest save point holds a {item.DataType} item that is {itemProblem}";
        }
        return null;
    }

    // A camera at NaN or infinity shows nothing but black after the resume.
    private static string? FindCameraProblem(CameraData camera)
    {
        if (!(float.IsFinite(camera.X) && float.IsFinite(camera.Y) && float.IsFinite(camera.Z)))
            return $"not usable (the camera position ({Number(camera.X)}, {Number(camera.Y)}, {Number(camera.Z)}) is not finite)";
        if (camera.Size is { } size && !(float.IsFinite(size) && size > 0f))
            return $"not usable (the camera view size {Number(size)} is not a positive number)";
        return null;
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}

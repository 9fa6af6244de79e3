using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow.Saving;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Story.Reading;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Game.Save;

/// <summary>
/// What a chapter's snapshot holds: one "FlowchartData" item per listed flowchart, in list order, then one
/// "CameraData" item with the main camera's position and view size, then, when the player took options since the
/// last save point, one "StoryMarks" item listing them (rollback and the rebuilt history read it).
/// </summary>
public class NovelSaveData : SaveData
{
    public new const string CameraDataKey = "CameraData";

    /// <summary>The camera whose position is saved; when unset, the camera provider's, else the scene's main camera.</summary>
    public WorldCamera? mainCamera;

    public override void Encode(List<SaveDataItem> saveDataItems)
    {
        foreach (var flowchart in flowcharts)
        {
            if (!flowchart.IsAlive()) continue;
            saveDataItems.Add(new SaveDataItem(FlowchartDataKey, SaveJson.ToJson(FlowchartData.Encode(flowchart))));
        }
        var position = CameraPosition().ToSerializeable();
        // The size too: a pan to a close view zooms, and a resume at the first view's size shows past the background.
        var size = CameraSize();
        saveDataItems.Add(new SaveDataItem(CameraDataKey, SaveJson.ToJson(new CameraData { X = position.x, Y = position.y, Z = position.z, Size = size })));
        if (StoryMarks.TakePending() is { } marks) saveDataItems.Add(marks);
    }

    public override void Decode(IReadOnlyList<SaveDataItem> saveDataItems)
    {
        // The base would also move the provider's camera; the camera is this class's to restore.
        base.Decode(saveDataItems.Where(static i => i.DataType != CameraDataKey).ToList());
        foreach (var item in saveDataItems)
        {
            if (item.DataType != CameraDataKey) continue;
            if (!SaveJson.TryRead(item.Data, out CameraData? data, out var error))
            {
                Log.Error($"The saved camera position could not be read ({error}); the camera stays where it is.");
                continue;
            }
            var saved = new Vector3S(data.X, data.Y, data.Z);
            SetCameraPosition(saved.ToVector3());
            if (data.Size is { } size) SetCameraSize(size);
        }
    }

    private Vector3 CameraPosition()
    {
        if (mainCamera.IsAlive()) return mainCamera.Transform.Position;
        if (CameraDataProvider is { } provider) return provider.GetCameraPosition();
        return WorldCamera.Main?.Transform.Position ?? Vector3.Zero;
    }

    private float? CameraSize()
    {
        if (mainCamera.IsAlive()) return mainCamera.OrthographicSize;
        if (CameraDataProvider is not null) return null;
        return WorldCamera.Main?.OrthographicSize;
    }

    private void SetCameraSize(float size)
    {
        if (!float.IsFinite(size) || size <= 0f)
        {
            Log.Error($"The saved camera view size {size} is not usable; the camera keeps its own.");
            return;
        }
        if (mainCamera.IsAlive()) mainCamera.OrthographicSize = size;
        else if (CameraDataProvider is null && WorldCamera.Main is { } main) main.OrthographicSize = size;
    }

    private void SetCameraPosition(Vector3 position)
    {
        if (mainCamera.IsAlive()) mainCamera.Transform.Position = position;
        else if (CameraDataProvider is { } provider) provider.SetCameraPosition(position);
        else if (WorldCamera.Main is { } main) main.Transform.Position = position;
        else Log.Warning("A saved camera position has no camera to go to.");
    }
}

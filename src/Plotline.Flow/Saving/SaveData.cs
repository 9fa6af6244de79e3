using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Saving;

/// <summary>
/// Decides what a snapshot of its scene holds: one "FlowchartData" item per listed flowchart, in list
/// order, then one "CameraData" item when a camera provider is set. Subclasses may add or replace items.
/// </summary>
public class SaveData : Behaviour
{
    public const string FlowchartDataKey = "FlowchartData";
    public const string CameraDataKey = "CameraData";

    /// <summary>The flowcharts whose variables are saved.</summary>
    public List<Flowchart> flowcharts = new();

    public ICameraDataProvider? CameraDataProvider { get; set; }

    public virtual void Encode(List<SaveDataItem> saveDataItems)
    {
        foreach (var flowchart in flowcharts)
        {
            if (!flowchart.IsAlive()) continue;
            saveDataItems.Add(new SaveDataItem(FlowchartDataKey, SaveJson.ToJson(FlowchartData.Encode(flowchart))));
        }
        if (CameraDataProvider is { } camera)
            saveDataItems.Add(new SaveDataItem(CameraDataKey, SaveJson.ToJson(CameraData.From(camera.GetCameraPosition()))));
    }

    public virtual void Decode(IReadOnlyList<SaveDataItem> saveDataItems)
    {
        foreach (var item in saveDataItems)
        {
            switch (item.DataType)
            {
                case FlowchartDataKey:
                    if (!SaveJson.TryRead(item.Data, out FlowchartData? data, out var error))
                    {
                        Log.Error($"A saved flowchart item could not be read ({error}); its variables keep their values.");
                        continue;
                    }
                    foreach (var flowchart in flowcharts)
                        if (flowchart.IsAlive() && flowchart.Name == data.FlowchartName) data.Decode(flowchart);
                    break;
                case CameraDataKey when CameraDataProvider is { } camera:
                    if (SaveJson.TryRead(item.Data, out CameraData? position, out var cameraError)) camera.SetCameraPosition(position.ToVector3());
                    else Log.Error($"The saved camera position could not be read ({cameraError}).");
                    break;
            }
        }
    }
}

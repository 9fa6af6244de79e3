using System.Text.Json.Serialization;

namespace Plotline.Flow.Saving;

/// <summary>One piece of a snapshot: its kind ("FlowchartData", "CameraData", …) and its JSON text.</summary>
public sealed class SaveDataItem
{
    public SaveDataItem()
    {
    }

    public SaveDataItem(string dataType, string data)
    {
        DataType = dataType;
        Data = data;
    }

    [JsonPropertyName("dataType")]
    public string DataType { get; set; } = "";

    [JsonPropertyName("data")]
    public string Data { get; set; } = "";
}

using System.Text.Json.Serialization;

namespace Plotline.Flow.Saving;

/// <summary>One save point: the command's key and description, the scene it was added in, and the snapshot items.</summary>
public sealed class SavePointData
{
    [JsonPropertyName("savePointKey")]
    public string SavePointKey { get; set; } = "";

    [JsonPropertyName("savePointDescription")]
    public string SavePointDescription { get; set; } = "";

    [JsonPropertyName("sceneName")]
    public string SceneName { get; set; } = "";

    [JsonPropertyName("saveDataItems")]
    public List<SaveDataItem> SaveDataItems { get; set; } = new();
}

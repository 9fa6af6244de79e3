using System.Text.Json.Serialization;

namespace Plotline.Flow.Saving;

/// <summary>The save file's record: every save point added since the history was last cleared or read, oldest first,
/// each stored as its own indented JSON text.</summary>
public sealed class SaveHistory
{
    public const int CurrentVersion = 1;

    [JsonPropertyName("version")]
    public int Version { get; set; } = CurrentVersion;

    [JsonPropertyName("savePoints")]
    public List<string> SavePoints { get; set; } = new();

    /// <summary>Emptied whenever a save point is added or a save is loaded.</summary>
    [JsonPropertyName("rewoundSavePoints")]
    public List<string> RewoundSavePoints { get; set; } = new();
}

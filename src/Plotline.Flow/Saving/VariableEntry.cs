using System.Text.Json.Serialization;

namespace Plotline.Flow.Saving;

/// <summary>A saved variable: its key and value.</summary>
public sealed class VariableEntry<T>
{
    [JsonPropertyName("key")]
    public string Key { get; set; } = "";

    [JsonPropertyName("value")]
    public T Value { get; set; } = default!;
}

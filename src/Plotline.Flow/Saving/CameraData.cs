using System.Numerics;
using System.Text.Json.Serialization;

namespace Plotline.Flow.Saving;

/// <summary>The camera stored in a snapshot: its position and, when known, its orthographic size.</summary>
public sealed class CameraData
{
    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("y")]
    public float Y { get; set; }

    [JsonPropertyName("z")]
    public float Z { get; set; }

    /// <summary>The view size after a zoomed pan; absent in saves made before it was kept, which then keep the camera's size.</summary>
    [JsonPropertyName("size")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? Size { get; set; }

    public Vector3 ToVector3() => new(X, Y, Z);

    public static CameraData From(Vector3 position) => new() { X = position.X, Y = position.Y, Z = position.Z };
}

using System.Numerics;
using System.Text.Json.Serialization;

namespace Plotline.Flow.Saving;

/// <summary>The camera position stored in a snapshot.</summary>
public sealed class CameraData
{
    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("y")]
    public float Y { get; set; }

    [JsonPropertyName("z")]
    public float Z { get; set; }

    public Vector3 ToVector3() => new(X, Y, Z);

    public static CameraData From(Vector3 position) => new() { X = position.X, Y = position.Y, Z = position.Z };
}

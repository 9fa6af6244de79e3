using System.Text.Json.Serialization;

namespace Plotline.Flow.Saving;

[JsonSerializable(typeof(SaveHistory))]
[JsonSerializable(typeof(SavePointData))]
[JsonSerializable(typeof(FlowchartData))]
[JsonSerializable(typeof(CameraData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;

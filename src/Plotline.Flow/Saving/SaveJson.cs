using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plotline.Flow.Saving;

/// <summary>
/// The JSON writer of save files: the history and save points indented, snapshot items compact.
/// Texts keep quotes and non-Latin letters readable (\" rather than \u0022).
/// </summary>
public static class SaveJson
{
    private static readonly SaveJsonContext Indented = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    });

    private static readonly SaveJsonContext Compact = new(new JsonSerializerOptions
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    });

    public static string ToJson(SaveHistory history) => JsonSerializer.Serialize(history, Indented.SaveHistory);

    public static string ToJson(SavePointData savePoint) => JsonSerializer.Serialize(savePoint, Indented.SavePointData);

    public static string ToJson(FlowchartData data) => JsonSerializer.Serialize(data, Compact.FlowchartData);

    public static string ToJson(CameraData data) => JsonSerializer.Serialize(data, Compact.CameraData);

    public static bool TryRead(string json, [NotNullWhen(true)] out SaveHistory? history, out string? error) => TryRead(json, Compact.SaveHistory, out history, out error);

    public static bool TryRead(string json, [NotNullWhen(true)] out SavePointData? savePoint, out string? error) => TryRead(json, Compact.SavePointData, out savePoint, out error);

    public static bool TryRead(string json, [NotNullWhen(true)] out FlowchartData? data, out string? error) => TryRead(json, Compact.FlowchartData, out data, out error);

    public static bool TryRead(string json, [NotNullWhen(true)] out CameraData? data, out string? error) => TryRead(json, Compact.CameraData, out data, out error);

    private static bool TryRead<T>(string json, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info, [NotNullWhen(true)] out T? value, out string? error) where T : class
    {
        value = null;
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "it is empty";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize(json, info);
            if (value is null) error = "it holds null";
            return value is not null;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }
}

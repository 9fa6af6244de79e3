using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plotline.Flow.Saving;

/// <summary>
/// The JSON writer of save files: the history and save points indented, snapshot items compact.
/// Texts keep quotes and non-Latin letters readable (\" rather than \u0022).
/// Reading refuses a key named twice: which of the two values is meant cannot be told.
/// </summary>
public static class SaveJson
{
    private static readonly SaveJsonContext Indented = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        AllowDuplicateProperties = false,
    });

    private static readonly SaveJsonContext Compact = new(new JsonSerializerOptions
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        AllowDuplicateProperties = false,
    });

    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    private static readonly ConditionalWeakTable<string, StrongBox<JsonEncodedText>> EncodedSavePoints = new();

    public static string ToJson(SaveHistory history) => System.Text.Encoding.UTF8.GetString(ToUtf8(history));

    // The history is rewritten whole at every save point and grows through a chapter,
    // so each save point's escaped text is kept and reused rather than escaped again.

    /// <summary>The history as indented UTF-8 JSON, the same text the serializer gives.</summary>
    public static byte[] ToUtf8(SaveHistory history)
    {
        using var memory = new MemoryStream();
        WriteTo(memory, history);
        return memory.ToArray();
    }

    // One writer per thread, reset onto each file: its buffer is reused instead of allocated again at every save.
    [ThreadStatic] private static Utf8JsonWriter? _historyWriter;

    // Flushed to the file after this much, so the buffer holds a save point or two rather than the whole history
    // (it grows through a chapter, and a buffer of its size was allocated again at every save point).
    private const int FlushAtBytes = 16 * 1024;

    /// <summary>Writes the history to <paramref name="stream"/> as indented UTF-8 JSON.</summary>
    public static void WriteTo(Stream stream, SaveHistory history)
    {
        var writer = _historyWriter ??= new Utf8JsonWriter(Stream.Null, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = Encoder });
        writer.Reset(stream);
        try
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", history.Version);
            WriteStrings(writer, "savePoints", history.SavePoints);
            WriteStrings(writer, "rewoundSavePoints", history.RewoundSavePoints);
            writer.WriteEndObject();
            writer.Flush();
        }
        finally
        {
            // Lets go of the file's stream; a write that failed half-way leaves nothing behind for the next one.
            writer.Reset(Stream.Null);
        }
    }

    private static void WriteStrings(Utf8JsonWriter writer, string name, List<string>? values)
    {
        writer.WriteStartArray(name);
        if (values is not null)
            foreach (var v in values)
            {
                writer.WriteStringValue(EncodedSavePoints.GetValue(v ?? "", static s => new StrongBox<JsonEncodedText>(JsonEncodedText.Encode(s, Encoder))).Value);
                if (writer.BytesPending >= FlushAtBytes) writer.Flush();
            }
        writer.WriteEndArray();
    }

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

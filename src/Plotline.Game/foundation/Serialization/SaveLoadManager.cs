using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Plotline.Engine.Storage;

namespace Plotline.Game.Foundation.Serialization;

/// <summary>
/// Whole-file JSON records. A record is written as one indented object whose keys are its fields
/// in declared order (public fields, or others marked [JsonInclude]; properties are not stored),
/// enumerations as numbers, text as readable UTF-8 without a byte-order mark.
/// </summary>
public static class SaveLoadManager
{
    internal static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>Replaces the file with <paramref name="data"/>; a failed write leaves the previous file.</summary>
    public static void SaveJson<T>(string fileLoc, T data)
    {
        var text = ToJson(data);
        AtomicFile.WriteAllText(fileLoc, text); // creates the directory when missing
    }

    /// <summary>(true, record) from the file; (false, default) when the file is missing or empty.
    /// Text that is not valid JSON for <typeparamref name="T"/> raises <see cref="JsonFileException"/> naming the file.</summary>
    public static (bool found, T record) LoadJson<T>(string fileLoc)
    {
        if (!File.Exists(fileLoc)) return (false, default!);
        var text = AtomicFile.ReadAllText(fileLoc);
        if (text.Length == 0) return (false, default!);
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            throw new JsonFileException(fileLoc, $"'{fileLoc}' is not valid JSON for {typeof(T).Name}: {e.Message}", e);
        }
        // "null" parses, but hands the caller a record it cannot use.
        if (record is null)
            throw new JsonFileException(fileLoc, $"'{fileLoc}' holds null instead of a {typeof(T).Name} record.");
        return (true, record);
    }

    /// <summary>The text <see cref="SaveJson{T}"/> writes.</summary>
    public static string ToJson<T>(T data) => JsonSerializer.Serialize(data, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            NewLine = "\n",
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // Cyrillic stays readable; files are never embedded in HTML
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var member = info.Properties[i].AttributeProvider;
            if (member is PropertyInfo property && property.GetCustomAttribute<JsonIncludeAttribute>() is null)
                info.Properties.RemoveAt(i);
        }
    }
}

using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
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

    private static readonly HashSet<string> FailingPaths = new(StringComparer.Ordinal);

    static SaveLoadManager()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            lock (FailingPaths) FailingPaths.Clear();
        });
    }

    /// <summary>Replaces the file with <paramref name="data"/>; a failed write leaves the previous file.</summary>
    public static void SaveJson<T>(string fileLoc, T data)
    {
        var text = ToJson(data);
        AtomicFile.WriteAllText(fileLoc, text); // creates the directory when missing
    }

    /// <summary>
    /// <see cref="SaveJson{T}"/> for owners that carry on when the disk refuses: a failed write is logged with the
    /// path (once, until a write of that path works again) and false is returned; the caller keeps its values in memory.
    /// </summary>
    public static bool TrySaveJson<T>(string fileLoc, T data)
    {
        try
        {
            SaveJson(fileLoc, data);
            lock (FailingPaths) FailingPaths.Remove(fileLoc);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (FailingPaths) first = FailingPaths.Add(fileLoc);
            if (first) Log.Error($"Could not write '{fileLoc}' ({e.Message}); the game goes on with the values in memory.");
            return false;
        }
    }

    /// <summary>(true, record) from the file; (false, default) when the file is missing or empty.
    /// Text that is not valid JSON for <typeparamref name="T"/>, names a key twice, or holds a value no record can have
    /// (an enumeration value without a name, a number that is not finite, what <see cref="IRecordCheck"/> refuses)
    /// raises <see cref="JsonFileException"/> naming the file and the field.</summary>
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
            throw new JsonFileException(fileLoc, $"is not valid JSON for {typeof(T).Name}: {e.Message}", e);
        }
        // "null" parses, but hands the caller a record it cannot use.
        if (record is null)
            throw new JsonFileException(fileLoc, $"holds null instead of a {typeof(T).Name} record.");
        if (RecordCheck.FindProblem(record) is { } problem)
            throw new JsonFileException(fileLoc, $"is not a usable {typeof(T).Name}: {problem}.");
        return (true, record);
    }

    /// <summary>The text <see cref="SaveJson{T}"/> writes.</summary>
    public static string ToJson<T>(T data) => JsonSerializer.Serialize(data, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // Which of two values for one key is meant cannot be told; such a file is damaged.
            AllowDuplicateProperties = false,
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

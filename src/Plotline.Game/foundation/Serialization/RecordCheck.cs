using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Plotline.Game.Foundation.Serialization;

/// <summary>
/// Finds values a record read from a file can hold but the game cannot use: an enumeration value without a name
/// (an ancestry of 99 leaves a portrait without pictures), a float that is not finite (a camera at NaN shows
/// nothing), and whatever a record's own <see cref="IRecordCheck"/> refuses. Walks nested records and lists.
/// </summary>
public static class RecordCheck
{
    private const int MaxDepth = 16;

    public static string? FindProblem(object record) => Visit(record, "", 0);

    /// <summary>"field 'SessionCount' holds -3, below 0" when <paramref name="value"/> is negative.</summary>
    public static string? NotNegative(string field, long value) =>
        value < 0 ? $"field '{field}' holds {value.ToString(CultureInfo.InvariantCulture)}, below 0" : null;

    private static string? Visit(object? value, string path, int depth)
    {
        if (value is null || depth > MaxDepth) return null;
        var type = value.GetType();
        switch (value)
        {
            case Enum e when type.GetCustomAttribute<FlagsAttribute>() is null && !Enum.IsDefined(type, e):
                return $"field '{path}' holds {Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)}, which is not one of the {type.Name} values";
            case float f when !float.IsFinite(f):
                return $"field '{path}' holds {f.ToString(CultureInfo.InvariantCulture)}, not a finite number";
            case double d when !double.IsFinite(d):
                return $"field '{path}' holds {d.ToString(CultureInfo.InvariantCulture)}, not a finite number";
            case string or Enum:
                return null;
        }
        if (type.IsPrimitive || value is decimal) return null;
        if (value is IEnumerable items)
        {
            var i = 0;
            foreach (var item in items)
            {
                if (Visit(item, $"{path}[{i.ToString(CultureInfo.InvariantCulture)}]", depth + 1) is { } inner) return inner;
                i++;
            }
            return null;
        }
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!field.IsPublic && field.GetCustomAttribute<JsonIncludeAttribute>() is null) continue;
            var name = path.Length == 0 ? field.Name : path + "." + field.Name;
            if (Visit(field.GetValue(value), name, depth + 1) is { } problem) return problem;
        }
        return (value as IRecordCheck)?.FindProblem();
    }
}

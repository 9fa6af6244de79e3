/*
 * Converts values written in a story file into the typed objects that command fields hold.
 * AddBuiltIns fills a registry with converters for the basic, variable and operator types, and For
 * picks the converter for a field's type, falling back to enumeration names and then to JSON. The
 * small readers (Text, Bool, Int, Float and so on) look first at the kind of the written value,
 * then parse it with the invariant culture, so a file reads the same on every machine. Input they
 * refuse ends in a StoryFormatException whose message shows the value as written.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Plotline.Flow.Commands;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Stories;

/// <summary>How the loader reads each kind of field: the types registered on the registry, any enumeration by member name,
/// and, for every other type, JSON.</summary>
public static class FieldConverters
{
    /// <summary>
    /// System.Text.Json leaves out public fields unless IncludeFields is set, and the enum
    /// converter lets members inside an object be written by name. The one shared instance also
    /// keeps the serializer's cached type information between calls.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };

    internal static void AddBuiltIns(CommandRegistry r)
    {
        r.RegisterConverter<string>(static (v, _) => Text(v));
        r.RegisterConverter<bool>(static (v, _) => Bool(v));
        r.RegisterConverter<int>(static (v, _) => Int(v));
        // Long has already limited the value to 0 through 4294967295, so the checked cast cannot
        // overflow; -1 is refused with the "zero or more" message.
        r.RegisterConverter<uint>(static (v, _) => checked((uint)Long(v, 0, uint.MaxValue)));
        r.RegisterConverter<long>(static (v, _) => Long(v, long.MinValue, long.MaxValue));
        r.RegisterConverter<float>(static (v, _) => Float(v));
        r.RegisterConverter<double>(static (v, _) => (double)Float(v));
        // The four Data types take either a variable or a constant: $flag must be declared and of
        // the matching type, while true is stored as a fixed value.
        r.RegisterConverter<BooleanData>(static (v, c) => v.Kind == StoryValueKind.Variable ? new BooleanData(Typed<BooleanVariable>(v, c, VariableType.Boolean)) : new BooleanData(Bool(v)));
        r.RegisterConverter<IntegerData>(static (v, c) => v.Kind == StoryValueKind.Variable ? new IntegerData(Typed<IntegerVariable>(v, c, VariableType.Integer)) : new IntegerData(Int(v)));
        r.RegisterConverter<FloatData>(static (v, c) => v.Kind == StoryValueKind.Variable ? new FloatData(Typed<FloatVariable>(v, c, VariableType.Float)) : new FloatData(Float(v)));
        r.RegisterConverter<StringData>(static (v, c) => v.Kind == StoryValueKind.Variable ? new StringData(Typed<StringVariable>(v, c, VariableType.String)) : new StringData(Text(v)));
        r.RegisterConverter<AnyVariableData>(static (v, c) => Any(v, c));
        r.RegisterConverter<Variable>(static (v, c) => VariableRef(v, c));
        r.RegisterConverter<BooleanVariable>(static (v, c) => Typed<BooleanVariable>(v, c, VariableType.Boolean));
        r.RegisterConverter<IntegerVariable>(static (v, c) => Typed<IntegerVariable>(v, c, VariableType.Integer));
        r.RegisterConverter<FloatVariable>(static (v, c) => Typed<FloatVariable>(v, c, VariableType.Float));
        r.RegisterConverter<StringVariable>(static (v, c) => Typed<StringVariable>(v, c, VariableType.String));
        r.RegisterConverter<CompareOperator>(static (v, _) => Condition.TryParseOperator(Word(v), out var op)
            ? op
            : throw new StoryFormatException($"expected one of ==, !=, <, >, <=, >=, got {v.Display}"));
        r.RegisterConverter<SetOperator>(static (v, _) => SetVariable.TryParseOperator(Word(v), out var op)
            ? op
            : throw new StoryFormatException($"expected one of =, =!, +=, -=, *=, /=, got {v.Display}"));
    }

    /// <summary>The converter the loader uses for <paramref name="type"/>; blocks are resolved by the loader itself.</summary>
    internal static FieldConverter For(CommandRegistry registry, Type type)
    {
        // The lookup is by exact type and comes first, so a registered converter also overrides
        // the enumeration and JSON rules. A type such as int? matches neither the int entry nor
        // IsEnum and is read as JSON, where 5 gives 5 and null gives null.
        if (registry.FindConverter(type) is { } registered) return registered;
        if (type.IsEnum) return (v, _) => Enumeration(v, type);
        return (v, _) => Json(v, type);
    }

    /// <summary>
    /// A bare word counts as text too, so an unquoted 12 in a text field becomes "12".
    /// </summary>
    public static string Text(StoryValue v) => v.Kind switch
    {
        StoryValueKind.Quoted or StoryValueKind.Bare => v.Text,
        StoryValueKind.Variable => throw new StoryFormatException($"this field takes a text, not a variable ({v.Display})"),
        _ => throw new StoryFormatException($"this field takes a text, not a list or object ({v.Display})"),
    };

    private static string Word(StoryValue v) => v.Kind is StoryValueKind.Bare or StoryValueKind.Quoted
        ? v.Text
        : throw new StoryFormatException($"expected a word, got {v.Display}");

    /// <summary>
    /// Only the bare word is accepted, in any case: True passes, but a quoted "true" is a text and
    /// is refused.
    /// </summary>
    public static bool Bool(StoryValue v)
    {
        if (v.Kind == StoryValueKind.Bare)
        {
            if (string.Equals(v.Text, "true", StringComparison.OrdinalIgnoreCase)) return true;
            if (string.Equals(v.Text, "false", StringComparison.OrdinalIgnoreCase)) return false;
        }
        throw new StoryFormatException($"expected true or false, got {v.Display}");
    }

    /// <summary>
    /// TryParse also fails on overflow, so 3000000000 is refused just like 1.5 or a quoted "5".
    /// </summary>
    public static int Int(StoryValue v) => v.Kind == StoryValueKind.Bare && int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)
        ? i
        : throw new StoryFormatException($"expected a whole number, got {v.Display}");

    private static long Long(StoryValue v, long min, long max) =>
        v.Kind == StoryValueKind.Bare && long.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && l >= min && l <= max
            ? l
            : throw new StoryFormatException(min == 0 ? $"expected a whole number of zero or more, got {v.Display}" : $"expected a whole number, got {v.Display}");

    /// <summary>
    /// The decimal mark is a point and exponents are allowed, so 1.5 and 2e3 pass. IsFinite is
    /// needed because parsing can succeed with NaN or infinity.
    /// </summary>
    public static float Float(StoryValue v) =>
        v.Kind == StoryValueKind.Bare && float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f
            : throw new StoryFormatException($"expected a number, got {v.Display}");

    private static Variable VariableRef(StoryValue v, FieldContext c) => v.Kind == StoryValueKind.Variable
        ? c.RequireVariable(v.Text)
        : throw new StoryFormatException($"expected a variable such as $score, got {v.Display}");

    private static T Typed<T>(StoryValue v, FieldContext c, VariableType type) where T : Variable
    {
        // Checks in turn that a variable was written, that it is declared, and that it has the
        // needed class, so each mistake gets its own message.
        var variable = VariableRef(v, c);
        return variable as T ?? throw new StoryFormatException(
            $"variable \"${variable.Key}\" is {VariableCondition.Article(variable.Type)}, but this field needs {VariableCondition.Article(type)}");
    }

    private static AnyVariableData Any(StoryValue v, FieldContext c)
    {
        // No field type says what is meant here, so the way the value is written decides. Quotes
        // force a text: "5" stays a string, while a bare 5 becomes an integer.
        switch (v.Kind)
        {
            case StoryValueKind.Variable:
                return AnyVariableData.FromVariable(c.RequireVariable(v.Text));
            case StoryValueKind.Quoted:
                return AnyVariableData.FromString(v.Text);
            case StoryValueKind.Bare:
                if (string.Equals(v.Text, "true", StringComparison.OrdinalIgnoreCase)) return AnyVariableData.FromBoolean(true);
                if (string.Equals(v.Text, "false", StringComparison.OrdinalIgnoreCase)) return AnyVariableData.FromBoolean(false);
                // Integer must be tried before float, since whole numbers parse as floats too. So
                // 3 is an integer, 3.0 a float, 3000000000 a float because it overflows int, and
                // NaN falls through to text.
                if (int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return AnyVariableData.FromInteger(i);
                if (float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return AnyVariableData.FromFloat(f);
                return AnyVariableData.FromString(v.Text);
            default:
                throw new StoryFormatException($"expected a value or a variable, got {v.Display}");
        }
    }

    private static object Enumeration(StoryValue v, Type type)
    {
        if (v.Kind is StoryValueKind.Bare or StoryValueKind.Quoted)
        {
            // Comparing names, instead of giving the text straight to Enum.Parse, keeps out
            // numbers and comma-separated lists, which Enum.Parse would accept. If two members
            // differ only in case, the first one listed wins.
            foreach (var name in Enum.GetNames(type))
                if (string.Equals(name, v.Text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse(type, name);
        }
        throw new StoryFormatException($"expected one of {string.Join(", ", Enum.GetNames(type))}, got {v.Display}");
    }

    private static object? Json(StoryValue v, Type type)
    {
        // A quoted text is serialized again to become a proper JSON string with its escapes. A
        // bare value goes in as it stands, so 5, true and null work but an unquoted word is not
        // valid JSON.
        var json = v.Kind switch
        {
            StoryValueKind.Json => v.Text,
            StoryValueKind.Quoted => JsonSerializer.Serialize(v.Text),
            StoryValueKind.Bare => v.Text,
            _ => throw new StoryFormatException($"a variable cannot be used here ({v.Display})"),
        };
        try
        {
            return JsonSerializer.Deserialize(json, type, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // Serializer failures are turned into the exception type that the FieldConverter
            // delegate promises, with the serializer's own message kept at the end.
            throw new StoryFormatException($"expected {type.Name} written as JSON, got {v.Display} ({e.Message})");
        }
    }
}

using System.Globalization;

namespace Plotline.Flow.Variables;

/// <summary>A named, typed value of a flowchart. Keys are unique within their flowchart.</summary>
public abstract class Variable
{
    protected Variable(string key)
    {
        if (string.IsNullOrWhiteSpace(key)) throw new ArgumentException("A variable needs a key.", nameof(key));
        Key = key;
    }

    public string Key { get; }

    public abstract VariableType Type { get; }

    public abstract object BoxedValue { get; }

    /// <summary>The value as it appears when substituted into a text.</summary>
    public abstract string ValueText { get; }

    /// <summary>Puts the value back to the one it was declared with.</summary>
    public abstract void Reset();

    public static string TypeName(VariableType type) => type switch
    {
        VariableType.Boolean => "boolean",
        VariableType.Integer => "integer",
        VariableType.Float => "float",
        _ => "string",
    };

    public static Variable Create(VariableType type, string key) => type switch
    {
        VariableType.Boolean => new BooleanVariable(key),
        VariableType.Integer => new IntegerVariable(key),
        VariableType.Float => new FloatVariable(key),
        _ => new StringVariable(key),
    };

    internal static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public override string ToString() => $"{TypeName(Type)} {Key} = {ValueText}";
}

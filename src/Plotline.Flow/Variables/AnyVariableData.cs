using System.Globalization;

namespace Plotline.Flow.Variables;

/// <summary>
/// A command field that may hold a value of any variable type: a typed constant, or a reference to a variable.
/// Used where the type follows another field, such as the value compared with or assigned to a variable.
/// </summary>
public readonly struct AnyVariableData
{
    private readonly object? _constant;

    private AnyVariableData(VariableType type, object? constant, Variable? variable)
    {
        Type = type;
        _constant = constant;
        Variable = variable;
    }

    public static AnyVariableData FromBoolean(bool value) => new(VariableType.Boolean, value, null);

    public static AnyVariableData FromInteger(int value) => new(VariableType.Integer, value, null);

    public static AnyVariableData FromFloat(float value) => new(VariableType.Float, value, null);

    public static AnyVariableData FromString(string value) => new(VariableType.String, value ?? "", null);

    public static AnyVariableData FromVariable(Variable variable) =>
        new((variable ?? throw new ArgumentNullException(nameof(variable))).Type, null, variable);

    /// <summary>False for the default value: the field was never given.</summary>
    public bool HasValue => _constant is not null || Variable is not null;

    public VariableType Type { get; }

    public Variable? Variable { get; }

    public bool IsVariable => Variable is not null;

    public object? BoxedValue => Variable?.BoxedValue ?? _constant;

    public bool BooleanValue => Variable is BooleanVariable b ? b.Value : _constant is bool v && v;

    public int IntegerValue => Variable switch
    {
        IntegerVariable i => i.Value,
        _ => _constant is int v ? v : 0,
    };

    /// <summary>Integers widen to floats, so an integer constant can be compared with a float variable.</summary>
    public float FloatValue => Variable switch
    {
        FloatVariable f => f.Value,
        IntegerVariable i => i.Value,
        _ => _constant switch { float f => f, int i => i, _ => 0f },
    };

    public string StringValue => Variable?.ValueText ?? _constant switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => Variables.Variable.Format(f),
        _ => "",
    };

    /// <summary>Whether this value can be used with a variable of <paramref name="target"/> type.</summary>
    public bool IsCompatibleWith(VariableType target) =>
        Type == target || (target == VariableType.Float && Type == VariableType.Integer);

    public string GetDescription() => Variable is not null
        ? "$" + Variable.Key
        : Type == VariableType.String ? "\"" + StringValue + "\"" : StringValue;

    public override string ToString() => GetDescription();
}

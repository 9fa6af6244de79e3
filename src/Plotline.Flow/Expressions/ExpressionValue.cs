/*
 * Carries one boolean, integer, float or text between expression nodes and functions, with Type
 * telling which. Values are made through the From methods, which fill the matching field and leave
 * the others at their defaults. The getters do not check Type, so read Type first:
 * FromFloat(2.5f).Integer is 0, not 2.
 */
using System.Globalization;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Expressions;

/// <summary>A typed value passed to and returned by expression functions. A struct, so evaluating costs no allocation.</summary>
public readonly struct ExpressionValue
{
    /// <summary>
    /// Also holds booleans, as 1 or 0.
    /// </summary>
    private readonly int _integer;
    private readonly float _float;
    private readonly string? _string;

    private ExpressionValue(VariableType type, int integer, float number, string? text)
    {
        Type = type;
        _integer = integer;
        _float = number;
        _string = text;
    }

    public VariableType Type { get; }

    public static ExpressionValue FromBoolean(bool value) => new(VariableType.Boolean, value ? 1 : 0, 0f, null);

    public static ExpressionValue FromInteger(int value) => new(VariableType.Integer, value, 0f, null);

    public static ExpressionValue FromFloat(float value) => new(VariableType.Float, 0, value, null);

    public static ExpressionValue FromString(string value) => new(VariableType.String, 0, 0f, value ?? "");

    public bool Boolean => _integer != 0;

    public int Integer => _integer;

    /// <summary>Integers widen to floats.</summary>
    public float Float => Type == VariableType.Integer ? _integer : _float;

    /// <summary>
    /// A value of another type, or a default struct, has no text stored, so null is turned into an
    /// empty text.
    /// </summary>
    public string String => _string ?? "";

    public override string ToString() => Type switch
    {
        VariableType.Boolean => Boolean ? "true" : "false",
        VariableType.Integer => _integer.ToString(CultureInfo.InvariantCulture),
        VariableType.Float => Variable.Format(_float),
        _ => "\"" + String + "\"",
    };
}

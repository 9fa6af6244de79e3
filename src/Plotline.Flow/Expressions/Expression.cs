using Plotline.Flow.Variables;

namespace Plotline.Flow.Expressions;

/// <summary>
/// A compiled story expression such as <c>trust &gt;= 2 &amp;&amp; !sawPhone</c> or <c>score * 2 + 1</c>: parsed and
/// type-checked once, bound to the variables of its story, then evaluated as often as needed without allocating.
/// Evaluation throws <see cref="ExpressionException"/> only for what types cannot rule out (a division by zero).
/// </summary>
public sealed class Expression
{
    private readonly ExpressionNode _root;

    internal Expression(string text, ExpressionNode root, List<Variable> reads)
    {
        Text = text;
        _root = root;
        Variables = reads;
    }

    /// <summary>The expression as written.</summary>
    public string Text { get; }

    /// <summary>What it gives: boolean, integer, float or string.</summary>
    public VariableType Type => _root.Type;

    /// <summary>The variables it reads, each once.</summary>
    public IReadOnlyList<Variable> Variables { get; }

    /// <summary>Compiles <paramref name="text"/> against <paramref name="variables"/> (with or without a leading $) and
    /// <paramref name="functions"/>. Never throws for bad text: the first problem comes back with its offset.</summary>
    public static ExpressionResult Compile(string text, IReadOnlyDictionary<string, Variable> variables, ExpressionFunctions? functions = null) =>
        ExpressionParser.Parse(text, variables, functions);

    /// <summary>Compiles against the variables of a flowchart.</summary>
    public static ExpressionResult Compile(string text, Flowchart flowchart, ExpressionFunctions? functions = null) =>
        Compile(text, flowchart.Variables.ToDictionary(static v => v.Key, StringComparer.Ordinal), functions);

    /// <summary>Whether the result can be stored in a variable of <paramref name="target"/> type (integers widen to floats).</summary>
    public bool Fits(VariableType target) => Type == target || (target == VariableType.Float && Type == VariableType.Integer);

    public bool EvaluateBoolean() => _root.Boolean();

    public int EvaluateInteger() => _root.Integer();

    public float EvaluateFloat() => _root.Float();

    public string EvaluateString() => _root.String();

    public ExpressionValue Evaluate() => _root.Value();

    public override string ToString() => Text;
}

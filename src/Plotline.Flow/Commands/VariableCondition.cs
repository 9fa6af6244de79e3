/*
 * Supplies the test that If and ElseIf share, in two forms: a compiled expression, or a variable
 * compared with a value. Compile chooses the form and refuses a mix, and Validate reports what is
 * missing or does not fit. EvaluateCondition uses the expression when there is one and otherwise
 * compares according to the variable's type.
 */
using Plotline.Engine.Logging;
using Plotline.Flow.Expressions;
using Plotline.Flow.Stories;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Commands;

/// <summary>Tests an expression (<c>condition: "trust &gt;= 2 &amp;&amp; metKai"</c>), or compares one flowchart variable
/// with a constant or another variable (<c>variable</c>, <c>op</c>, <c>value</c>).</summary>
public abstract class VariableCondition : Condition
{
    [CommandField("condition", Help = "An expression that is true or false, e.g. \"trust >= 2 && !sawPhone\"")]
    public string ConditionText { get; set; } = "";

    [CommandField("variable", Help = "The variable to test")]
    public Variable? Variable { get; set; }

    [CommandField("op", Help = "==, !=, <, >, <= or >=")]
    public CompareOperator CompareOperator { get; set; } = CompareOperator.Equals;

    [CommandField("value", Help = "What the variable is compared with")]
    public AnyVariableData Value { get; set; }

    /// <summary>The compiled condition; when set it is tested instead of variable, op and value.</summary>
    public Expression? ConditionExpression { get; set; }

    /// <summary>
    /// EvaluateCondition depends on this holding: without an expression it uses Variable with no
    /// null check.
    /// </summary>
    public override bool HasNeededProperties() =>
        ConditionExpression is not null || (Variable is not null && Value.HasValue && Value.IsCompatibleWith(Variable.Type));

    public override bool EvaluateCondition()
    {
        if (ConditionExpression is { } condition)
        {
            try
            {
                return condition.EvaluateBoolean();
            }
            catch (ExpressionException e)
            {
                Log.Error($"{GetLocationText()}: {e.Message} in \"{condition.Text}\"; the test counts as false.");
                return false;
            }
        }
        var v = Variable!;
        // Two integers are compared as integers, because float cannot tell 16777217 from 16777216.
        // An integer against another numeric type is compared as float, so 2 < 2.5 holds. Types
        // not listed compare their text by character code, which puts "B" before "a".
        return v switch
        {
            BooleanVariable b => CompareBooleans(b.Value, Value.BooleanValue),
            IntegerVariable i => Value.Type == VariableType.Integer ? Compare(i.Value, CompareOperator, Value.IntegerValue) : Compare((float)i.Value, CompareOperator, Value.FloatValue),
            FloatVariable f => Compare(f.Value, CompareOperator, Value.FloatValue),
            _ => Compare(v.ValueText, CompareOperator, Value.StringValue, StringComparer.Ordinal),
        };
    }

    /// <summary>
    /// Booleans have no order, so an ordering operator makes the test false; Validate reports it
    /// beforehand.
    /// </summary>
    private bool CompareBooleans(bool a, bool b) => CompareOperator switch
    {
        CompareOperator.Equals => a == b,
        CompareOperator.NotEquals => a != b,
        _ => false,
    };

    /// <summary>
    /// Only the sign of the comparer's result matters. The last case stands for greater than or
    /// equal.
    /// </summary>
    private static bool Compare(string a, CompareOperator op, string b, StringComparer comparer)
    {
        var c = comparer.Compare(a, b);
        return op switch
        {
            CompareOperator.Equals => c == 0,
            CompareOperator.NotEquals => c != 0,
            CompareOperator.LessThan => c < 0,
            CompareOperator.GreaterThan => c > 0,
            CompareOperator.LessThanOrEquals => c <= 0,
            _ => c >= 0,
        };
    }

    public override bool HasReference(Variable variable) =>
        ReferenceEquals(variable, Variable) || ReferenceEquals(variable, Value.Variable) || (ConditionExpression?.Variables.Contains(variable) ?? false);

    public override void Compile(StoryCompileContext context)
    {
        // Without a condition field the expression stays null and the variable form applies.
        if (!context.HasField("condition")) return;
        // Even one field of the other form is refused. The expression then stays null, so Validate
        // goes on to check the variable form.
        if (context.HasField("variable") || context.HasField("value") || context.HasField("op"))
        {
            context.Report("condition", "give either a condition or variable, op and value, not both");
            return;
        }
        ConditionExpression = context.CompileExpression("condition", VariableType.Boolean);
    }

    public override void Validate(ICollection<string> problems)
    {
        // A compiled expression makes the variable fields irrelevant.
        if (ConditionExpression is not null) return;
        if (Variable is null || !Value.HasValue)
        {
            problems.Add($"needs field \"condition\" (an expression such as \"score >= 2\"), or fields \"variable\" and \"value\"");
            return;
        }
        // Type fit comes first, so the operator is checked only once the value suits the variable;
        // a boolean tested with < against true is reported by the second branch.
        if (!Value.IsCompatibleWith(Variable.Type))
            problems.Add($"field \"value\" must be {Article(Variable.Type)} to compare with {Variable.Type.ToString().ToLowerInvariant()} variable \"{Variable.Key}\", but it is {Article(Value.Type)} ({Value.GetDescription()})");
        else if (Variable.Type == VariableType.Boolean && CompareOperator is not (CompareOperator.Equals or CompareOperator.NotEquals))
            problems.Add($"booleans can only be compared with == or !=, not {GetOperatorDescription(CompareOperator)}");
    }

    /// <summary>
    /// SetVariable uses this for its messages too. Only the integer type needs "an".
    /// </summary>
    internal static string Article(VariableType type) => type == VariableType.Integer ? "an integer" : "a " + Variables.Variable.TypeName(type);

    public override string GetSummary()
    {
        if (ConditionExpression is not null) return ConditionExpression.Text;
        // The variable form reads like $score >= 2.
        return Variable is null
            ? "Error: No variable selected"
            : $"${Variable.Key} {GetOperatorDescription(CompareOperator)} {Value.GetDescription()}";
    }
}

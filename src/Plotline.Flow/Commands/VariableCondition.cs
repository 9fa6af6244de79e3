using Plotline.Flow.Variables;

namespace Plotline.Flow.Commands;

/// <summary>Compares a flowchart variable with a constant or another variable.</summary>
public abstract class VariableCondition : Condition
{
    [CommandField("variable", Required = true, Help = "The variable to test")]
    public Variable? Variable { get; set; }

    [CommandField("op", Help = "==, !=, <, >, <= or >=")]
    public CompareOperator CompareOperator { get; set; } = CompareOperator.Equals;

    [CommandField("value", Required = true, Help = "What the variable is compared with")]
    public AnyVariableData Value { get; set; }

    public override bool HasNeededProperties() => Variable is not null && Value.HasValue && Value.IsCompatibleWith(Variable.Type);

    public override bool EvaluateCondition()
    {
        var v = Variable!;
        return v switch
        {
            BooleanVariable b => CompareBooleans(b.Value, Value.BooleanValue),
            IntegerVariable i => Value.Type == VariableType.Integer ? Compare(i.Value, CompareOperator, Value.IntegerValue) : Compare((float)i.Value, CompareOperator, Value.FloatValue),
            FloatVariable f => Compare(f.Value, CompareOperator, Value.FloatValue),
            _ => Compare(v.ValueText, CompareOperator, Value.StringValue, StringComparer.Ordinal),
        };
    }

    private bool CompareBooleans(bool a, bool b) => CompareOperator switch
    {
        CompareOperator.Equals => a == b,
        CompareOperator.NotEquals => a != b,
        _ => false,
    };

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

    public override bool HasReference(Variable variable) => ReferenceEquals(variable, Variable) || ReferenceEquals(variable, Value.Variable);

    public override void Validate(ICollection<string> problems)
    {
        if (Variable is null || !Value.HasValue) return;
        if (!Value.IsCompatibleWith(Variable.Type))
            problems.Add($"field \"value\" must be {Article(Variable.Type)} to compare with {Variable.Type.ToString().ToLowerInvariant()} variable \"{Variable.Key}\", but it is {Article(Value.Type)} ({Value.GetDescription()})");
        else if (Variable.Type == VariableType.Boolean && CompareOperator is not (CompareOperator.Equals or CompareOperator.NotEquals))
            problems.Add($"booleans can only be compared with == or !=, not {GetOperatorDescription(CompareOperator)}");
    }

    internal static string Article(VariableType type) => type == VariableType.Integer ? "an integer" : "a " + Variables.Variable.TypeName(type);

    public override string GetSummary() => Variable is null
        ? "Error: No variable selected"
        : $"${Variable.Key} {GetOperatorDescription(CompareOperator)} {Value.GetDescription()}";
}

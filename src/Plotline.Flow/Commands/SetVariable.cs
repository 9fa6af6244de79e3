using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Commands;

[CommandInfo("Variable", "SetVariable", "Sets, negates or does arithmetic on a flowchart variable")]
public class SetVariable : Command
{
    [CommandField("variable", Required = true, Help = "The variable to change")]
    public Variable? Variable { get; set; }

    [CommandField("op", Help = "= (assign), =! (assign the negation), +=, -=, *= or /=")]
    public SetOperator SetOperator { get; set; } = SetOperator.Assign;

    [CommandField("value", Required = true)]
    public AnyVariableData Value { get; set; }

    public override void OnEnter()
    {
        Apply();
        Continue();
    }

    private void Apply()
    {
        switch (Variable)
        {
            case null:
                return;
            case BooleanVariable b:
                b.Value = SetOperator == SetOperator.Negate ? !Value.BooleanValue : Value.BooleanValue;
                return;
            case IntegerVariable i:
                if (SetOperator == SetOperator.Divide && Value.IntegerValue == 0)
                {
                    Log.Error($"{GetLocationText()}: division of ${i.Key} by zero; the variable keeps {i.Value}.");
                    return;
                }
                i.Value = SetOperator switch
                {
                    SetOperator.Add => i.Value + Value.IntegerValue,
                    SetOperator.Subtract => i.Value - Value.IntegerValue,
                    SetOperator.Multiply => i.Value * Value.IntegerValue,
                    SetOperator.Divide => i.Value / Value.IntegerValue,
                    _ => Value.IntegerValue,
                };
                return;
            case FloatVariable f:
                f.Value = SetOperator switch
                {
                    SetOperator.Add => f.Value + Value.FloatValue,
                    SetOperator.Subtract => f.Value - Value.FloatValue,
                    SetOperator.Multiply => f.Value * Value.FloatValue,
                    SetOperator.Divide => f.Value / Value.FloatValue,
                    _ => Value.FloatValue,
                };
                return;
            case StringVariable s:
                s.Value = SetOperator == SetOperator.Add ? s.Value + Value.StringValue : Value.StringValue;
                return;
        }
    }

    public static string GetOperatorDescription(SetOperator setOperator) => setOperator switch
    {
        SetOperator.Negate => "=!",
        SetOperator.Add => "+=",
        SetOperator.Subtract => "-=",
        SetOperator.Multiply => "*=",
        SetOperator.Divide => "/=",
        _ => "=",
    };

    public static bool TryParseOperator(string text, out SetOperator setOperator)
    {
        foreach (var op in Enum.GetValues<SetOperator>())
        {
            if (text == GetOperatorDescription(op) || string.Equals(text, op.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                setOperator = op;
                return true;
            }
        }
        setOperator = SetOperator.Assign;
        return false;
    }

    public override void Validate(ICollection<string> problems)
    {
        if (Variable is null || !Value.HasValue) return;
        if (!Value.IsCompatibleWith(Variable.Type))
        {
            problems.Add($"field \"value\" must be {VariableCondition.Article(Variable.Type)} to set {Variable.Type.ToString().ToLowerInvariant()} variable \"{Variable.Key}\", but it is {VariableCondition.Article(Value.Type)} ({Value.GetDescription()})");
            return;
        }
        var allowed = Variable.Type switch
        {
            VariableType.Boolean => SetOperator is SetOperator.Assign or SetOperator.Negate,
            VariableType.String => SetOperator is SetOperator.Assign or SetOperator.Add,
            _ => SetOperator != SetOperator.Negate,
        };
        if (!allowed)
            problems.Add($"operator {GetOperatorDescription(SetOperator)} cannot be used on {Variable.Type.ToString().ToLowerInvariant()} variable \"{Variable.Key}\"");
    }

    public override bool HasReference(Variable variable) => ReferenceEquals(variable, Variable) || ReferenceEquals(variable, Value.Variable);

    public override string GetSummary() => Variable is null
        ? "Error: No variable selected"
        : $"${Variable.Key} {GetOperatorDescription(SetOperator)} {Value.GetDescription()}";

    public override Color32 GetButtonColor() => CommandColors.Variable;
}

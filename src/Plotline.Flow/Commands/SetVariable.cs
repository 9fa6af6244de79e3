/*
 * Changes one flowchart variable by an operator and a value. Compile turns text meant for a number
 * or boolean into an expression, Validate checks that value and operator suit the variable's type,
 * and OnEnter applies the change through Apply. Once compiled, the expression takes precedence
 * over Value. The static operator methods translate between the enum and its story spelling, and
 * Validate and the summary use the same symbols.
 */
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Flow.Expressions;
using Plotline.Flow.Stories;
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

    /// <summary>The compiled value, when the story wrote it as an expression (<c>value: "score * 2 + 1"</c>); used instead of <see cref="Value"/>.</summary>
    public Expression? ValueExpression { get; set; }

    public override void OnEnter()
    {
        // Apply evaluates the expression before it assigns, so the variable still holds its old
        // value when evaluation throws.
        try
        {
            Apply();
        }
        catch (ExpressionException e)
        {
            Log.Error($"{GetLocationText()}: {e.Message} in \"{ValueExpression?.Text}\"; ${Variable?.Key} keeps {Variable?.ValueText}.");
        }
        Continue();
    }

    private void Apply()
    {
        switch (Variable)
        {
            case null:
                return;
            case BooleanVariable b:
                // The expression wins when there is one. Negate inverts the given value, not the
                // variable's current one: =! with true stores false.
                var flag = ValueExpression?.EvaluateBoolean() ?? Value.BooleanValue;
                b.Value = SetOperator == SetOperator.Negate ? !flag : flag;
                return;
            case IntegerVariable i:
                var n = ValueExpression?.EvaluateInteger() ?? Value.IntegerValue;
                // Integer division by zero throws an exception that OnEnter does not catch, which
                // would keep it from continuing, so zero is turned away first.
                if (SetOperator == SetOperator.Divide && n == 0)
                {
                    Log.Error($"{GetLocationText()}: division of ${i.Key} by zero; the variable keeps {i.Value}.");
                    return;
                }
                // Division drops the fraction: 7 /= 2 leaves 3. Assign falls to the last case.
                i.Value = SetOperator switch
                {
                    SetOperator.Add => i.Value + n,
                    SetOperator.Subtract => i.Value - n,
                    SetOperator.Multiply => i.Value * n,
                    SetOperator.Divide => i.Value / n,
                    _ => n,
                };
                return;
            case FloatVariable f:
                var x = ValueExpression?.EvaluateFloat() ?? Value.FloatValue;
                f.Value = SetOperator switch
                {
                    SetOperator.Add => f.Value + x,
                    SetOperator.Subtract => f.Value - x,
                    SetOperator.Multiply => f.Value * x,
                    SetOperator.Divide => f.Value / x,
                    _ => x,
                };
                return;
            case StringVariable s:
                // Add appends, so "ab" += "c" gives "abc"; other operators replace the text.
                // Compile creates no expression for text variables, so only Value is read.
                s.Value = SetOperator == SetOperator.Add ? s.Value + Value.StringValue : Value.StringValue;
                return;
        }
    }

    /// <summary>
    /// TryParseOperator matches against these symbols, so changing one also changes what stories
    /// may write.
    /// </summary>
    public static string GetOperatorDescription(SetOperator setOperator) => setOperator switch
    {
        SetOperator.Negate => "=!",
        SetOperator.Add => "+=",
        SetOperator.Subtract => "-=",
        SetOperator.Multiply => "*=",
        SetOperator.Divide => "/=",
        _ => "=",
    };

    /// <summary>
    /// Accepts the exact symbol or the member name in any case, such as "+=" or "add". On failure
    /// the out value is Assign, so callers must look at the result to tell it from a real "=".
    /// </summary>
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

    /// <summary>
    /// Needs Variable and Value to be filled in already. A value that is a variable or already has
    /// a non-text type stays in Value.
    /// </summary>
    public override void Compile(StoryCompileContext context)
    {
        // Text given to a number or a boolean is an expression; a text variable takes text as it is written.
        if (Variable is null || Variable.Type == VariableType.String || Value.IsVariable || Value.Type != VariableType.String) return;
        ValueExpression = context.CompileExpression("value", Variable.Type);
    }

    public override void Validate(ICollection<string> problems)
    {
        if (Variable is null || !Value.HasValue) return;
        // An expression was compiled for the variable's type, so only a plain Value needs the type
        // check. A mismatch returns early and hides any operator problem.
        if (ValueExpression is null && !Value.IsCompatibleWith(Variable.Type))
        {
            problems.Add($"field \"value\" must be {VariableCondition.Article(Variable.Type)} to set {Variable.Type.ToString().ToLowerInvariant()} variable \"{Variable.Key}\", but it is {VariableCondition.Article(Value.Type)} ({Value.GetDescription()})");
            return;
        }
        // Numbers take everything except Negate, booleans only the two assignments, and text only
        // assignment and appending.
        var allowed = Variable.Type switch
        {
            VariableType.Boolean => SetOperator is SetOperator.Assign or SetOperator.Negate,
            VariableType.String => SetOperator is SetOperator.Assign or SetOperator.Add,
            _ => SetOperator != SetOperator.Negate,
        };
        if (!allowed)
            problems.Add($"operator {GetOperatorDescription(SetOperator)} cannot be used on {Variable.Type.ToString().ToLowerInvariant()} variable \"{Variable.Key}\"");
    }

    /// <summary>
    /// Unlike ReadsVariable, this also counts the variable that is merely written.
    /// </summary>
    public override bool HasReference(Variable variable) => ReferenceEquals(variable, Variable) || ReadsVariable(variable);

    /// <summary>The value's variables; the target itself counts only when the value names it, so a counter that is only ever raised is not "read".</summary>
    public override bool ReadsVariable(Variable variable) =>
        ReferenceEquals(variable, Value.Variable) || (ValueExpression?.Variables.Contains(variable) ?? false);

    public override string GetSummary() => Variable is null
        ? "Error: No variable selected"
        : $"${Variable.Key} {GetOperatorDescription(SetOperator)} {(ValueExpression is null ? Value.GetDescription() : ValueExpression.Text)}";

    public override Color32 GetButtonColor() => CommandColors.Variable;
}

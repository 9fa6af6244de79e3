using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;

namespace Plotline.Flow.Commands;

/// <summary>
/// Base of if-like commands. When entered, an incomplete condition (<see cref="HasNeededProperties"/> false)
/// logs an error and runs on into its branch without testing; otherwise <see cref="EvaluateCondition"/> decides:
/// true runs the commands that follow, false jumps to the matching else-if (tested in turn), past the
/// matching else, or past the matching end. A condition that also closes a branch (else-if) reached by
/// falling out of a branch that ran skips to after the matching end.
/// </summary>
public abstract class Condition : Command
{
    public override bool OpensBlock => true;

    public override void OnEnter()
    {
        var block = ParentBlock!;
        if (ClosesBlock && !block.ConsumeBranchEntry(this))
        {
            Continue(block.FindMatchingEnd(CommandIndex) + 1);
            return;
        }
        if (!HasNeededProperties())
        {
            Log.Error($"{GetLocationText()}: the condition is incomplete, so it is not tested and the commands after it run.");
            Continue();
            return;
        }
        if (EvaluateCondition()) Continue();
        else block.JumpToNextBranch(this);
    }

    /// <summary>The test itself.</summary>
    public abstract bool EvaluateCondition();

    /// <summary>Whether the command is complete enough to be tested.</summary>
    public virtual bool HasNeededProperties() => true;

    /// <summary>The package's own validation; subclasses call it first from their override.</summary>
    public override void OnValidate()
    {
    }

    public override Color32 GetButtonColor() => CommandColors.Condition;

    /// <summary>The operator as it reads in summaries: "==", "!=", "&lt;", "&gt;", "&lt;=", "&gt;=".</summary>
    public static string GetOperatorDescription(CompareOperator compareOperator) => compareOperator switch
    {
        CompareOperator.Equals => "==",
        CompareOperator.NotEquals => "!=",
        CompareOperator.LessThan => "<",
        CompareOperator.GreaterThan => ">",
        CompareOperator.LessThanOrEquals => "<=",
        CompareOperator.GreaterThanOrEquals => ">=",
        _ => "?",
    };

    /// <summary>Reads an operator written as its symbol or its name.</summary>
    public static bool TryParseOperator(string text, out CompareOperator compareOperator)
    {
        for (var op = CompareOperator.Equals; op <= CompareOperator.GreaterThanOrEquals; op++)
        {
            if (text == GetOperatorDescription(op) || string.Equals(text, op.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                compareOperator = op;
                return true;
            }
        }
        compareOperator = CompareOperator.Equals;
        return false;
    }

    public static bool Compare<T>(T a, CompareOperator compareOperator, T b) where T : IComparable<T>
    {
        var c = a.CompareTo(b);
        return compareOperator switch
        {
            CompareOperator.Equals => c == 0,
            CompareOperator.NotEquals => c != 0,
            CompareOperator.LessThan => c < 0,
            CompareOperator.GreaterThan => c > 0,
            CompareOperator.LessThanOrEquals => c <= 0,
            CompareOperator.GreaterThanOrEquals => c >= 0,
            _ => throw new ArgumentOutOfRangeException(nameof(compareOperator), compareOperator, "Unsupported CompareOperator value"),
        };
    }
}

namespace Plotline.Flow.Commands;

/// <summary>How <see cref="SetVariable"/> changes its variable.</summary>
public enum SetOperator
{
    Assign,
    Negate,
    Add,
    Subtract,
    Multiply,
    Divide,
}

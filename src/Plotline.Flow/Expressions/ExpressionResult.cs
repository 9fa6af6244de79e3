namespace Plotline.Flow.Expressions;

/// <summary>What compiling an expression gave: the expression, or the first error found.</summary>
public readonly record struct ExpressionResult(Expression? Expression, ExpressionError? Error)
{
    public bool Succeeded => Expression is not null;
}

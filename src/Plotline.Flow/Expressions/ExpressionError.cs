namespace Plotline.Flow.Expressions;

/// <summary>Why an expression cannot be used: what is wrong and where, as a 0-based offset into its text.</summary>
public sealed record ExpressionError(int Offset, string Message)
{
    public override string ToString() => $"column {Offset + 1}: {Message}";
}

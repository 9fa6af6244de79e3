namespace Plotline.Flow.Expressions;

/// <summary>What a function of story expressions computes from its arguments, already checked against its parameter types.</summary>
public delegate ExpressionValue ExpressionFunctionBody(ReadOnlySpan<ExpressionValue> arguments);

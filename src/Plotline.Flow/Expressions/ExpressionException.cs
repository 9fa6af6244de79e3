namespace Plotline.Flow.Expressions;

/// <summary>An expression that parsed and type-checked but cannot be computed with the current values (a division by zero).</summary>
public sealed class ExpressionException(string message) : Exception(message);

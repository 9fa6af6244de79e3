namespace Plotline.Flow.Commands;

/// <summary>How a condition compares two values. The numbers are stored in saved and authored data.</summary>
public enum CompareOperator
{
    Equals = 0,
    NotEquals = 1,
    LessThan = 2,
    GreaterThan = 3,
    LessThanOrEquals = 4,
    GreaterThanOrEquals = 5,
}

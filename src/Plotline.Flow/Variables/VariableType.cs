namespace Plotline.Flow.Variables;

/// <summary>The four kinds of flowchart variable.</summary>
public enum VariableType
{
    Boolean,
    Integer,
    Float,
    String,
}

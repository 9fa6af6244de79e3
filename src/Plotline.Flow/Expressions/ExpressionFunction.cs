using Plotline.Flow.Variables;

namespace Plotline.Flow.Expressions;

/// <summary>A function story expressions may call, such as the game's <c>attitude("Kai")</c>.</summary>
public sealed class ExpressionFunction
{
    internal ExpressionFunction(string name, VariableType returnType, VariableType[] parameters, ExpressionFunctionBody body, string help)
    {
        Name = name;
        ReturnType = returnType;
        Parameters = parameters;
        Body = body;
        Help = help;
    }

    public string Name { get; }

    public VariableType ReturnType { get; }

    public IReadOnlyList<VariableType> Parameters { get; }

    public ExpressionFunctionBody Body { get; }

    public string Help { get; }

    /// <summary>How the call reads, for messages: <c>attitude(string) → integer</c>.</summary>
    public string Signature =>
        $"{Name}({string.Join(", ", Parameters.Select(Variable.TypeName))}) → {Variable.TypeName(ReturnType)}";

    public override string ToString() => Signature;
}

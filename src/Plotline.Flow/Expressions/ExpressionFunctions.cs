using Plotline.Flow.Variables;

namespace Plotline.Flow.Expressions;

/// <summary>The functions story expressions may call, by name. The runtime has none of its own; the game registers
/// its functions on the registry it reads stories with, so they are known when a story is type-checked.</summary>
public sealed class ExpressionFunctions
{
    private readonly object _gate = new();
    private readonly Dictionary<string, ExpressionFunction> _functions = new(StringComparer.Ordinal);

    public IReadOnlyList<ExpressionFunction> All
    {
        get
        {
            lock (_gate) return _functions.Values.OrderBy(f => f.Name, StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>Adds a function, or replaces the one of that name.</summary>
    public ExpressionFunction Register(string name, VariableType returnType, VariableType[] parameters, ExpressionFunctionBody body, string help = "")
    {
        if (string.IsNullOrEmpty(name) || !(char.IsLetter(name[0]) || name[0] == '_') || !name.All(static c => char.IsLetterOrDigit(c) || c == '_'))
            throw new ArgumentException($"'{name}' cannot name a function: use letters, digits and _.", nameof(name));
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(body);
        var function = new ExpressionFunction(name, returnType, (VariableType[])parameters.Clone(), body, help);
        lock (_gate) _functions[name] = function;
        return function;
    }

    public ExpressionFunction? Find(string name)
    {
        lock (_gate) return _functions.GetValueOrDefault(name);
    }
}

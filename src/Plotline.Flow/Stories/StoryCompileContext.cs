using Plotline.Flow.Expressions;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Stories;

/// <summary>
/// What <see cref="Command.Compile"/> gets once a story file is read: the fields as they were written, the story's variables
/// and functions, and a way to report a problem at the field's line and column. A command with a problem is not validated further.
/// </summary>
public sealed class StoryCompileContext
{
    private readonly CommandRegistry _registry;
    private readonly IReadOnlyDictionary<string, Variable> _variables;
    private readonly Action<Command, int, int, string> _report;
    private Command? _command;
    private int _commandLine;
    private IReadOnlyDictionary<string, FieldSource>? _fields;

    internal StoryCompileContext(CommandRegistry registry, IReadOnlyDictionary<string, Variable> variables, Action<Command, int, int, string> report)
    {
        _registry = registry;
        _variables = variables;
        _report = report;
    }

    public ExpressionFunctions Functions => _registry.Functions;

    internal void Begin(Command command, int line, IReadOnlyDictionary<string, FieldSource>? fields)
    {
        _command = command;
        _commandLine = line;
        _fields = fields;
    }

    private Command Current => _command ?? throw new InvalidOperationException("A compile context is used only inside Command.Compile.");

    /// <summary>Whether the story file gave the field.</summary>
    public bool HasField(string fieldName) => _fields?.ContainsKey(fieldName) == true;

    /// <summary>
    /// Compiles the field's value as an expression (quoted, bare, or a lone $variable) and checks that it gives
    /// <paramref name="resultType"/> (integers also do for floats); null for any result. On a problem it reports it
    /// at the field's line and column and returns null.
    /// </summary>
    public Expression? CompileExpression(string fieldName, VariableType? resultType = null)
    {
        var command = Current;
        if (_fields is null || !_fields.TryGetValue(fieldName, out var source)) return null;
        var where = $"field \"{fieldName}\" of {command.CommandName}";
        var text = source.Value.Kind switch
        {
            StoryValueKind.Quoted or StoryValueKind.Bare => source.Value.Text,
            StoryValueKind.Variable => "$" + source.Value.Text,
            _ => null,
        };
        if (text is null)
        {
            _report(command, source.Line, source.Column, $"{where}: expected an expression such as \"score >= 2 && metKai\", got {source.Value.Display}");
            return null;
        }
        var result = Expression.Compile(text, _variables, _registry.Functions);
        if (result.Error is { } error)
        {
            _report(command, source.Line, source.ColumnAt(error.Offset), $"{where}: {error.Message}");
            return null;
        }
        var expression = result.Expression!;
        if (resultType is { } wanted && !expression.Fits(wanted))
        {
            var gives = expression.Type == VariableType.Integer ? "an integer" : "a " + Variable.TypeName(expression.Type);
            var needs = wanted == VariableType.Boolean ? "true or false" : wanted == VariableType.Integer ? "an integer" : "a " + Variable.TypeName(wanted);
            _report(command, source.Line, source.Column, $"{where}: must give {needs}, but \"{text}\" gives {gives}");
            return null;
        }
        return expression;
    }

    /// <summary>Reports a problem at the field's value (or at the command's line when <paramref name="fieldName"/> is null or was not given).</summary>
    public void Report(string? fieldName, string message)
    {
        var command = Current;
        if (fieldName is not null && _fields is not null && _fields.TryGetValue(fieldName, out var source))
            _report(command, source.Line, source.Column, $"field \"{fieldName}\" of {command.CommandName}: {message}");
        else
            _report(command, _commandLine, 0, $"{command.CommandName}: {message}");
    }
}

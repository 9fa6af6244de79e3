using System.Reflection;
using Plotline.Engine.Scenes;
using Plotline.Flow.Commands;
using Plotline.Flow.Expressions;

namespace Plotline.Flow.Stories;

/// <summary>
/// The commands story files may use, by name. <see cref="Default"/> holds the built-in commands; the game
/// adds its own (with <see cref="CommandInfoAttribute"/> and <see cref="CommandFieldAttribute"/>) through
/// <see cref="Register{T}"/> or <see cref="RegisterAssembly"/>, and may add converters for its own field types.
/// </summary>
public sealed class CommandRegistry
{
    private static readonly Type[] BuiltIns =
    {
        typeof(If), typeof(ElseIf), typeof(Else), typeof(End), typeof(SetVariable), typeof(Wait), typeof(CallBlock),
        typeof(SendMessage), typeof(Invoke), typeof(LoadScene), typeof(Stop), typeof(Return), typeof(EndStory), typeof(SavePoint),
    };

    private readonly object _gate = new();
    private readonly Dictionary<string, CommandDescriptor> _commands = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, FieldConverter> _converters = new();

    public static CommandRegistry Default { get; } = CreateWithBuiltIns();

    public static CommandRegistry CreateWithBuiltIns()
    {
        var registry = new CommandRegistry();
        foreach (var t in BuiltIns) registry.Register(t);
        FieldConverters.AddBuiltIns(registry);
        return registry;
    }

    /// <summary>The functions story expressions may call; the game adds its own (such as <c>attitude</c>).</summary>
    public ExpressionFunctions Functions { get; } = new();

    /// <summary>What the story checks and the outline know of the game's names and texts.</summary>
    public StoryConventions Conventions { get; } = new();

    public IReadOnlyList<CommandDescriptor> Commands
    {
        get
        {
            lock (_gate) return _commands.Values.OrderBy(c => c.Category, StringComparer.Ordinal).ThenBy(c => c.Name, StringComparer.Ordinal).ToList();
        }
    }

    public CommandDescriptor Register<T>() where T : Command => Register(typeof(T));

    /// <summary>Registers a command type named by its <see cref="CommandInfoAttribute"/>. Registering it again is harmless;
    /// another type under a name already taken is refused.</summary>
    public CommandDescriptor Register(Type commandType)
    {
        var info = commandType.GetCustomAttribute<CommandInfoAttribute>(inherit: false)
                   ?? throw new ArgumentException($"Command type {commandType.Name} has no [CommandInfo] attribute; use Register(type, name, category, helpText).", nameof(commandType));
        return Register(commandType, info.CommandName, info.Category, info.HelpText);
    }

    public CommandDescriptor Register(Type commandType, string commandName, string category, string helpText)
    {
        if (string.IsNullOrWhiteSpace(commandName) || commandName.Any(char.IsWhiteSpace))
            throw new ArgumentException($"'{commandName}' cannot be a command name: it must be one word.", nameof(commandName));
        lock (_gate)
        {
            if (_commands.TryGetValue(commandName, out var existing))
            {
                if (existing.CommandType == commandType) return existing;
                throw new InvalidOperationException($"Command name '{commandName}' is already used by {existing.CommandType.FullName}.");
            }
            var descriptor = new CommandDescriptor(commandType, commandName, category, helpText);
            _commands[commandName] = descriptor;
            return descriptor;
        }
    }

    /// <summary>Registers every concrete command type of <paramref name="assembly"/> that carries a <see cref="CommandInfoAttribute"/>.</summary>
    public int RegisterAssembly(Assembly assembly)
    {
        var count = 0;
        foreach (var t in AssemblyTypeIndex.Of(assembly).WithAttribute(typeof(CommandInfoAttribute)))
        {
            if (t.IsAbstract || !typeof(Command).IsAssignableFrom(t) || t.GetCustomAttribute<CommandInfoAttribute>(inherit: false) is null) continue;
            Register(t);
            count++;
        }
        return count;
    }

    public CommandDescriptor? Find(string commandName)
    {
        lock (_gate) return _commands.GetValueOrDefault(commandName);
    }

    /// <summary>Teaches the loader to read fields of type <typeparamref name="T"/>.</summary>
    public void RegisterConverter<T>(FieldConverter converter) => RegisterConverter(typeof(T), converter);

    public void RegisterConverter(Type fieldType, FieldConverter converter)
    {
        lock (_gate) _converters[fieldType] = converter;
    }

    internal FieldConverter? FindConverter(Type fieldType)
    {
        lock (_gate) return _converters.GetValueOrDefault(fieldType);
    }
}

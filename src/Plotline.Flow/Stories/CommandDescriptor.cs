/*
 * Reflects over a command class once, at construction, and keeps what is needed to build and fill
 * it: a factory around its parameterless constructor and a table of the members marked with
 * CommandFieldAttribute. Create makes a fresh instance, and FindField gives the FieldDescriptor
 * that writes a value into it. The methods leave this state as the constructor built it, so an
 * abstract type or one without a fitting constructor is refused there, not when Create is called.
 */
using System.Reflection;

namespace Plotline.Flow.Stories;

/// <summary>A command that story files can use: its name, palette category, help text and fields.</summary>
public sealed class CommandDescriptor
{
    private readonly Func<Command> _create;
    private readonly Dictionary<string, FieldDescriptor> _fields;

    internal CommandDescriptor(Type commandType, string name, string category, string helpText)
    {
        if (!typeof(Command).IsAssignableFrom(commandType) || commandType.IsAbstract)
            throw new ArgumentException($"{commandType.Name} is not a concrete command type.", nameof(commandType));
        // Non-public constructors are found too, so a command may keep its own private; only the
        // lack of a parameterless one is refused.
        var ctor = commandType.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new ArgumentException($"Command type {commandType.Name} needs a constructor without parameters.", nameof(commandType));
        CommandType = commandType;
        Name = name;
        Category = category;
        HelpText = helpText;
        _create = () => (Command)ctor.Invoke(null);
        _fields = DiscoverFields(commandType);
        Fields = _fields.Values.OrderBy(f => f.Name, StringComparer.Ordinal).ToList();
    }

    public Type CommandType { get; }

    public string Name { get; }

    public string Category { get; }

    public string HelpText { get; }

    public IReadOnlyList<FieldDescriptor> Fields { get; }

    /// <summary>
    /// Names match by exact case; an unknown name gives null.
    /// </summary>
    public FieldDescriptor? FindField(string name) => _fields.GetValueOrDefault(name);

    public Command Create() => _create();

    private static Dictionary<string, FieldDescriptor> DiscoverFields(Type type)
    {
        var fields = new Dictionary<string, FieldDescriptor>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Climbs from the most derived type and stops short of Command, so members declared there
        // are not offered. The climb with DeclaredOnly is needed because reflection on a subclass
        // does not return the private members of its bases.
        for (var t = type; t is not null && t != typeof(Command); t = t.BaseType)
        {
            foreach (var member in t.GetMembers(flags))
            {
                var attr = member.GetCustomAttribute<CommandFieldAttribute>();
                if (attr is null) continue;
                var memberType = member switch
                {
                    FieldInfo f => f.FieldType,
                    PropertyInfo p => p.PropertyType,
                    _ => null,
                };
                if (memberType is null) continue;
                var name = attr.Name ?? member.Name;
                // A subclass may re-declare a field of its base; the most derived one wins.
                if (fields.ContainsKey(name)) continue;
                fields[name] = new FieldDescriptor(name, memberType, attr.Required, attr.Help, member);
            }
        }
        return fields;
    }

    public override string ToString() => $"{Category}/{Name}";
}

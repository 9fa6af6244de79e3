/*
 * Wraps one reflected field or property of a command behind a uniform setter and getter, chosen
 * once in the constructor. SetValue does no conversion of story text, so the value must already
 * suit FieldType, which is the work of the field converters.
 */
using System.Reflection;

namespace Plotline.Flow.Stories;

/// <summary>A field a story file may set on a command.</summary>
public sealed class FieldDescriptor
{
    private readonly Action<object, object?> _setter;
    private readonly Func<object, object?> _getter;

    internal FieldDescriptor(string name, Type fieldType, bool required, string help, MemberInfo member)
    {
        Name = name;
        FieldType = fieldType;
        Required = required;
        Help = help;
        switch (member)
        {
            case FieldInfo f:
                _setter = f.SetValue;
                _getter = f.GetValue;
                break;
            case PropertyInfo p:
                // Private setters are accepted. A property without one fails here, while the
                // command is being described, and not at the first SetValue.
                var set = p.GetSetMethod(nonPublic: true) ?? throw new InvalidOperationException($"Property {p.DeclaringType?.Name}.{p.Name} is marked as a command field but has no setter.");
                var get = p.GetGetMethod(nonPublic: true);
                _setter = (target, value) => set.Invoke(target, new[] { value });
                // A getter is optional: for a property without one, GetValue returns null.
                _getter = target => get?.Invoke(target, null);
                break;
            default:
                throw new ArgumentException("Only fields and properties can be command fields.", nameof(member));
        }
    }

    public string Name { get; }

    public Type FieldType { get; }

    public bool Required { get; }

    public string Help { get; }

    public void SetValue(Command command, object? value) => _setter(command, value);

    public object? GetValue(Command command) => _getter(command);

    public override string ToString() => $"{Name} ({FieldType.Name})";
}

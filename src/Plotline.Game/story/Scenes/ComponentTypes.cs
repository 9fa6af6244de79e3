using System.Reflection;
using Plotline.Engine.Scenes;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The component types a chapter declaration may name: every concrete component with a public parameterless
/// constructor in the engine, the story runtime, the game and the assemblies given (the samples). A type is named by
/// its full name or, when no other type shares it, by its simple name.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly>? extra = null)
    {
        var assemblies = new[] { typeof(Component).Assembly, typeof(Flow.Flowchart).Assembly, typeof(GameContent).Assembly }
            .Concat(extra ?? []).Distinct();
        foreach (var assembly in assemblies)
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsClass || type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null || type.FullName is null) continue;
            _byFullName[type.FullName] = type;
            if (!_bySimpleName.TryGetValue(type.Name, out var list)) _bySimpleName[type.Name] = list = [];
            list.Add(type);
        }
    }

    /// <summary>The type of that name, or null with the reason.</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (_byFullName.TryGetValue(name, out var exact)) return exact;
        if (_bySimpleName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            problem = $"'{name}' names {list.Count} components ({string.Join(", ", list.Select(t => t.FullName).Order(StringComparer.Ordinal))}); give the full name";
            return null;
        }
        problem = $"no scene component is named '{name}'";
        return null;
    }
}

using System.Reflection;
using Plotline.Engine.Scenes;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The component types a chapter declaration may name: every concrete component with a public parameterless
/// constructor in the engine, the story runtime, the game and the assemblies given (the samples). A type is named by
/// its full name or, when no other component shares it, by its simple name. Only the types of the name asked for are
/// loaded (<see cref="AssemblyTypeIndex"/>).
/// </summary>
public sealed class ComponentTypes
{
    private readonly List<AssemblyTypeIndex> _assemblies;

    public ComponentTypes(IEnumerable<Assembly>? extra = null)
    {
        _assemblies = new[] { typeof(Component).Assembly, typeof(Flow.Flowchart).Assembly, typeof(GameContent).Assembly }
            .Concat(extra ?? []).Distinct().Select(AssemblyTypeIndex.Of).ToList();
    }

    /// <summary>The type of that name, or null with the reason.</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        Type? exact = null;
        foreach (var assembly in _assemblies)
            if (assembly.Find(name) is { } type && IsComponent(type)) exact = type;
        if (exact is not null) return exact;
        var list = _assemblies.SelectMany(a => a.Named(name)).Where(IsComponent).Distinct().ToList();
        if (list.Count == 1) return list[0];
        if (list.Count > 1)
        {
            problem = $"'{name}' names {list.Count} components ({string.Join(", ", list.Select(t => t.FullName).Order(StringComparer.Ordinal))}); give the full name";
            return null;
        }
        problem = $"no scene component is named '{name}'";
        return null;
    }

    private static bool IsComponent(Type type) =>
        type.IsClass && !type.IsAbstract && !type.IsGenericTypeDefinition && typeof(Component).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is not null && type.FullName is not null;
}

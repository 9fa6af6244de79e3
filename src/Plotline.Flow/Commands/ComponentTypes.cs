using System.Reflection;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Commands;

/// <summary>Finds component types of the loaded assemblies by short or full name.</summary>
internal static class ComponentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, List<Type>>? _byName;
    private static int _assemblyCount;

    public static Type? Find(string name, out string? error)
    {
        error = null;
        List<Type>? found;
        lock (Gate)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (_byName is null || assemblies.Length != _assemblyCount) Rebuild(assemblies);
            _byName!.TryGetValue(name, out found);
        }
        if (found is null || found.Count == 0)
        {
            error = $"no component type named \"{name}\" is loaded";
            return null;
        }
        if (found.Count > 1)
        {
            error = $"component type name \"{name}\" is ambiguous ({string.Join(", ", found.Select(t => t.FullName))}); use the full name";
            return null;
        }
        return found[0];
    }

    private static void Rebuild(Assembly[] assemblies)
    {
        _assemblyCount = assemblies.Length;
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var asm in assemblies)
        {
            if (asm.IsDynamic) continue;
            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var t in types)
            {
                if (!typeof(Component).IsAssignableFrom(t)) continue;
                Add(map, t.Name, t);
                if (t.FullName is { } full) Add(map, full, t);
            }
        }
        _byName = map;
    }

    private static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}

using System.Reflection;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Commands;

/// <summary>Finds component types of the loaded assemblies by short or full name. Only assemblies built on the engine
/// can hold components, so the framework's own are never scanned; each assembly is scanned once.</summary>
internal static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;

    public static Type? Find(string name, out string? error)
    {
        error = null;
        List<Type>? found;
        lock (Gate)
        {
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
                if (Scanned.Add(asm) && !asm.IsDynamic && BuildsOnEngine(asm)) Scan(asm);
            ByName.TryGetValue(name, out found);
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

    private static bool BuildsOnEngine(Assembly asm)
    {
        if (asm == EngineAssembly) return true;
        var engineName = EngineAssembly.GetName().Name;
        foreach (var reference in asm.GetReferencedAssemblies())
            if (reference.Name == engineName) return true;
        return false;
    }

    private static void Scan(Assembly asm)
    {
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
            Add(t.Name, t);
            if (t.FullName is { } full) Add(full, t);
        }
    }

    private static void Add(string key, Type t)
    {
        if (!ByName.TryGetValue(key, out var list)) ByName[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}

using System.Reflection;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Commands;

/// <summary>Finds component types of the loaded assemblies by short or full name. Only assemblies built on the engine
/// can hold components, so the framework's own are never looked at; each assembly's metadata is read once.</summary>
internal static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly List<AssemblyTypeIndex> Indexes = new();
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;

    public static Type? Find(string name, out string? error)
    {
        error = null;
        List<Type>? found;
        lock (Gate)
        {
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (!Scanned.Add(asm) || asm.IsDynamic || !BuildsOnEngine(asm)) continue;
                Indexes.Add(AssemblyTypeIndex.Of(asm));
                // A newly loaded assembly may hold more types of a name already looked up.
                ByName.Clear();
            }
            if (!ByName.TryGetValue(name, out found)) ByName[name] = found = Lookup(name);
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

    // Only the types of the name asked for are loaded, not every type of the game.
    private static List<Type> Lookup(string name)
    {
        var found = new List<Type>();
        foreach (var index in Indexes)
        {
            if (index.Find(name) is { } exact && typeof(Component).IsAssignableFrom(exact) && !found.Contains(exact)) found.Add(exact);
            foreach (var t in index.Named(name))
                if (typeof(Component).IsAssignableFrom(t) && !found.Contains(t)) found.Add(t);
        }
        return found;
    }
}

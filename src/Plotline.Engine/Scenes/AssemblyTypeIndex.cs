using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;

namespace Plotline.Engine.Scenes;

/// <summary>
/// The types an assembly defines, read from its metadata without loading them: which carry an attribute, which have
/// a simple name. Loading every type of the game to find its scenes, commands and components cost start-up a few
/// tens of milliseconds and several MiB (each async state machine pulls in what it awaits); through here only the
/// types asked for are loaded. One index per assembly for the process.
/// </summary>
public sealed class AssemblyTypeIndex
{
    private static readonly ConcurrentDictionary<Assembly, AssemblyTypeIndex> Indexes = new();

    private readonly Assembly _assembly;
    private readonly Dictionary<string, List<string>> _bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _byAttribute = new(StringComparer.Ordinal);

    private AssemblyTypeIndex(Assembly assembly)
    {
        _assembly = assembly;
        if (!assembly.IsDynamic) Read(assembly);
    }

    public static AssemblyTypeIndex Of(Assembly assembly) => Indexes.GetOrAdd(assembly, static a => new AssemblyTypeIndex(a));

    /// <summary>Every type of the assembly that carries <paramref name="attribute"/> itself (not by inheritance), in
    /// ordinal order of its full name. A type that cannot be loaded is left out.</summary>
    public IReadOnlyList<Type> WithAttribute(Type attribute)
    {
        ArgumentNullException.ThrowIfNull(attribute);
        return _byAttribute.TryGetValue(attribute.FullName ?? attribute.Name, out var names) ? Load(names) : [];
    }

    /// <summary>The types of that simple name (nested ones too), in ordinal order of their full names.</summary>
    public IReadOnlyList<Type> Named(string simpleName) =>
        _bySimpleName.TryGetValue(simpleName, out var names) ? Load(names) : [];

    /// <summary>The type of that full name ("Namespace.Outer+Inner"), or null; any text is safe to ask (names come
    /// from story and chapter files).</summary>
    public Type? Find(string fullName)
    {
        if (string.IsNullOrWhiteSpace(fullName)) return null;
        try
        {
            return _assembly.GetType(fullName, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    private List<Type> Load(List<string> names)
    {
        var types = new List<Type>(names.Count);
        foreach (var name in names)
            if (Find(name) is { } type) types.Add(type);
        return types;
    }

    private unsafe void Read(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return;
        var reader = new MetadataReader(blob, length);
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            var simple = reader.GetString(type.Name);
            if (simple == "<Module>") continue;
            var full = FullName(reader, type);
            Add(_bySimpleName, simple, full);
            foreach (var a in type.GetCustomAttributes())
                if (AttributeName(reader, reader.GetCustomAttribute(a)) is { } attribute) Add(_byAttribute, attribute, full);
        }
        foreach (var list in _bySimpleName.Values) list.Sort(StringComparer.Ordinal);
        foreach (var list in _byAttribute.Values) list.Sort(StringComparer.Ordinal);
    }

    private static void Add(Dictionary<string, List<string>> map, string key, string value)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        list.Add(value);
    }

    // Reflection's form: "Namespace.Name", nested "Namespace.Outer+Inner".
    private static string FullName(MetadataReader reader, TypeDefinition type)
    {
        var name = reader.GetString(type.Name);
        var declaring = type.GetDeclaringType();
        if (!declaring.IsNil) return FullName(reader, reader.GetTypeDefinition(declaring)) + "+" + name;
        var ns = reader.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    private static string? AttributeName(MetadataReader reader, CustomAttribute attribute)
    {
        switch (attribute.Constructor.Kind)
        {
            case HandleKind.MethodDefinition:
                var method = reader.GetMethodDefinition((MethodDefinitionHandle)attribute.Constructor);
                return FullName(reader, reader.GetTypeDefinition(method.GetDeclaringType()));
            case HandleKind.MemberReference:
                var member = reader.GetMemberReference((MemberReferenceHandle)attribute.Constructor);
                return member.Parent.Kind switch
                {
                    HandleKind.TypeReference => ReferenceName(reader, reader.GetTypeReference((TypeReferenceHandle)member.Parent)),
                    HandleKind.TypeDefinition => FullName(reader, reader.GetTypeDefinition((TypeDefinitionHandle)member.Parent)),
                    _ => null,
                };
            default:
                return null;
        }
    }

    private static string ReferenceName(MetadataReader reader, TypeReference type)
    {
        var name = reader.GetString(type.Name);
        if (type.ResolutionScope.Kind == HandleKind.TypeReference)
            return ReferenceName(reader, reader.GetTypeReference((TypeReferenceHandle)type.ResolutionScope)) + "+" + name;
        var ns = reader.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }
}

/*
 * Rewrites the reference fields of a component whose fields still hold the template's values, as a
 * memberwise copy's do. RemapFields asks GetFields which fields to visit, then swaps each engine
 * object found in the caller's old-to-new map. The field list is worked out by reflection once per
 * concrete type and cached for the process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Plotline.Engine.Scenes;

/// <summary>
/// Fixes up a freshly copied component: references into the copied tree point at the copies,
/// and lists and arrays get containers of their own so the copy never edits the template's.
/// </summary>
internal static class ComponentCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static void RemapFields(Component clone, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in GetFields(clone.GetType()))
        {
            var value = field.GetValue(clone);
            switch (value)
            {
                case null:
                    continue;
                case EngineObject eo:
                    // An object absent from the map lies outside the copied tree, so the reference
                    // stays as it is.
                    if (map.TryGetValue(eo, out var mapped)) field.SetValue(clone, mapped);
                    break;
                case Array array:
                {
                    // The clone is shallow: with A mapped to B, [A, X] becomes [B, X], and X is
                    // still shared.
                    var copy = (Array)array.Clone();
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject item && map.TryGetValue(item, out var m)) copy.SetValue(m, i);
                    field.SetValue(clone, copy);
                    break;
                }
                // Only an exact List<T> matches; a class derived from it keeps the template's
                // instance.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list)!;
                    for (var i = 0; i < copy.Count; i++)
                        if (copy[i] is EngineObject item && map.TryGetValue(item, out var m)) copy[i] = m;
                    field.SetValue(clone, copy);
                    break;
                }
            }
        }
    }

    private static FieldInfo[] GetFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // DeclaredOnly hides inherited private fields, hence the walk up the bases. It stops
        // before Behaviour and Component, leaving their owner and lifecycle state alone.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly lists and engine references still need remapping, and reflection can
                // write them.
                if (f.IsInitOnly && !f.FieldType.IsValueType && (typeof(IList).IsAssignableFrom(f.FieldType) || typeof(EngineObject).IsAssignableFrom(f.FieldType)))
                {
                    fields.Add(f);
                    continue;
                }
                if (f.IsInitOnly || f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}

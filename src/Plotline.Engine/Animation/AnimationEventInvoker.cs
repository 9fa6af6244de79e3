/*
 * Delivers an animation event to the components of an object by method name, using reflection.
 * Invoke walks a copy of the component list, Find picks the method for each component type and
 * caches the answer, and Call chooses the argument and logs what a handler throws.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Animation;

/// <summary>Finds and calls the methods animation events name, on every component of the animated object.</summary>
internal static class AnimationEventInvoker
{
    /// <summary>
    /// A null value records that the type has no fitting method, so the search is not repeated for
    /// it either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    /// <summary>
    /// A stack of lists and not a single one, because a handler may set off another event while the
    /// outer loop still reads its own list.
    /// </summary>
    private static readonly Stack<List<Component>> Buffers = new();

    /// <summary>Calls the event's method on each enabled component that has it; false when no component has it.</summary>
    public static bool Invoke(SceneObject target, AnimationEvent e, AnimationClip clip)
    {
        var buffer = Buffers.Count > 0 ? Buffers.Pop() : new List<Component>();
        try
        {
            // A handler may add or remove components; work on a copy of the list.
            buffer.AddRange(target.Components);
            var found = false;
            foreach (var c in buffer)
            {
                // An earlier handler in this loop may have destroyed a component that is still in
                // the copy.
                if (c.IsDestroyed || Find(c.GetType(), e.FunctionName) is not { } method) continue;
                // Set before the Enabled check, so a disabled behaviour that has the method still
                // counts as found.
                found = true;
                if (c is Behaviour { Enabled: false }) continue;
                Call(c, method, e, clip);
            }
            return found;
        }
        finally
        {
            buffer.Clear();
            Buffers.Push(buffer);
        }
    }

    private static void Call(Component c, MethodInfo method, AnimationEvent e, AnimationClip clip)
    {
        try
        {
            var ps = method.GetParameters();
            if (ps.Length == 0)
            {
                method.Invoke(c, null);
                return;
            }
            var t = ps[0].ParameterType;
            // Find lets through only four parameter types, so what is left here is AnimationEvent,
            // which gets the event itself.
            object? arg = t == typeof(string) ? e.StringParameter
                : t == typeof(float) ? e.FloatParameter
                : t == typeof(int) ? e.IntParameter
                : e;
            method.Invoke(c, new[] { arg });
        }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps the handler's exception; the inner one is logged and the remaining
            // components still get the event.
            Log.Error($"Animation event '{e.FunctionName}' of clip '{clip.Name}' failed on '{c.Name}' ({c.GetType().Name}): {ex.InnerException ?? ex}");
        }
    }

    private static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        MethodInfo? best = null;
        // Goes from the type itself up to its bases and stops at the first level with a match, so
        // a derived Play(string) wins over a base Play(). Within one level a method without
        // parameters wins. Going level by level also reaches private methods of base classes.
        for (var t = key.Item1; t is not null && best is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && IsSupported(ps[0].ParameterType)) best ??= m;
            }
        }
        return best;
    });

    private static bool IsSupported(Type t) => t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent);
}

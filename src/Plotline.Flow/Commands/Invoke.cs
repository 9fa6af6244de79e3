/*
 * Calls a component method by reflection, using names and JSON arguments from the story. Validate
 * and OnEnter both go through Resolve, which picks an overload and caches it with one argument
 * function per parameter. On entry, Call then finds the target component, runs those functions and
 * invokes the method. Problems found on entry are logged rather than thrown, and the block
 * continues in either case.
 */
using System.Reflection;
using System.Text.Json;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Commands;

/// <summary>
/// Calls a public method of a scene component with constant arguments, then continues. The component is
/// found by its type name and, when given, the name of its scene object. Arguments are strings, numbers,
/// booleans, enumeration member names, or scene object names for parameters that take a component.
/// Methods of the engine's own base classes cannot be called.
/// </summary>
[CommandInfo("Scripting", "Invoke", "Calls a public method of a component in the scene")]
public class Invoke : Command
{
    [CommandField("object", Help = "Name of the scene object; empty for the first component of the type")]
    public string ObjectName { get; set; } = "";

    [CommandField("component", Required = true, Help = "Type name of the component")]
    public string ComponentTypeName { get; set; } = "";

    [CommandField("method", Required = true)]
    public string MethodName { get; set; } = "";

    [CommandField("args", Help = "Constant arguments, as a list: [1, \"text\", true]")]
    public List<JsonElement> Arguments { get; set; } = new();

    /// <summary>
    /// Set by Resolve together with _argumentSources, and non-null means both are ready. Changes to
    /// the component, method or argument fields take effect only after Validate clears it.
    /// </summary>
    private MethodInfo? _method;
    /// <summary>
    /// One function per parameter, in order. Constants are converted once and returned as they are;
    /// component arguments search the scene again on each call.
    /// </summary>
    private Func<object?>[]? _argumentSources;

    public override void OnEnter()
    {
        // Catches whatever Call does not handle itself, such as an ambiguous type lookup that
        // throws, so that Continue below is still reached.
        try
        {
            Call();
        }
        catch (Exception e)
        {
            Log.Error($"{GetLocationText()}: {e}");
        }
        Continue();
    }

    private void Call()
    {
        if (!Resolve(out var error))
        {
            Log.Error($"{GetLocationText()}: {error}");
            return;
        }
        var method = _method!;
        // ReflectedType is the type that Resolve searched, even when the method is inherited from
        // a base class. DeclaringType would widen the search to other components sharing that
        // base.
        var target = FindTarget(method.ReflectedType!);
        if (target is null)
        {
            Log.Error($"{GetLocationText()}: no {(ObjectName.Length > 0 ? $"object '{ObjectName}' with a " : "")}{ComponentTypeName} component is in the scene.");
            return;
        }
        var args = new object?[_argumentSources!.Length];
        // Runs at call time, so a component argument refers to what is in the scene now and not at
        // validation.
        for (var i = 0; i < args.Length; i++) args[i] = _argumentSources[i]();
        try
        {
            // The return value is dropped. Reflection wraps an exception thrown by the method
            // itself, so the handler logs the inner one.
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"{GetLocationText()}: {ComponentTypeName}.{MethodName} failed: {e.InnerException ?? e}");
        }
    }

    /// <summary>
    /// Returns the first match in the host's order, inactive objects included. Derived types count
    /// as matches, and an empty ObjectName accepts an object of any name. Without a running host
    /// the result is null.
    /// </summary>
    private Component? FindTarget(Type type)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null) return null;
        foreach (var c in host.FindAll<Component>(includeInactive: true))
            if (type.IsInstanceOfType(c) && (ObjectName.Length == 0 || c.SceneObject.Name == ObjectName)) return c;
        return null;
    }

    /// <summary>
    /// Takes the first overload whose parameter count and types fit, with no ranking between
    /// several that fit. On success it fills both cache fields and returns true; on failure the
    /// cache stays empty and error says why.
    /// </summary>
    private bool Resolve(out string? error)
    {
        error = null;
        if (_method is not null) return true;
        var type = ComponentTypes.Find(ComponentTypeName, out error);
        if (type is null) return false;
        // Generic definitions cannot be invoked without type arguments, and special names cover
        // property and event accessors; both are left out along with the engine's base methods.
        var candidates = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == MethodName && !m.IsGenericMethodDefinition && !m.IsSpecialName && !IsEngineBase(m.DeclaringType))
            .ToList();
        if (candidates.Count == 0)
        {
            error = $"component {type.Name} has no public method named \"{MethodName}\"";
            return false;
        }
        // Only the first rejected overload is reported. With one argument given to overloads
        // taking two and three, the message speaks of two.
        string? firstProblem = null;
        foreach (var m in candidates)
        {
            var parameters = m.GetParameters();
            if (parameters.Length != Arguments.Count)
            {
                firstProblem ??= $"{type.Name}.{MethodName} takes {parameters.Length} argument{(parameters.Length == 1 ? "" : "s")}, but {Arguments.Count} {(Arguments.Count == 1 ? "is" : "are")} given";
                continue;
            }
            var sources = new Func<object?>[parameters.Length];
            string? problem = null;
            // Stops at the first argument that cannot be converted; the position in the message
            // counts from 1.
            for (var i = 0; i < parameters.Length && problem is null; i++)
                sources[i] = ConvertArgument(Arguments[i], parameters[i].ParameterType, i + 1, out problem)!;
            if (problem is not null)
            {
                firstProblem ??= problem;
                continue;
            }
            _method = m;
            _argumentSources = sources;
            return true;
        }
        error = firstProblem;
        return false;
    }

    /// <summary>
    /// Goes by the declaring type, so an override written in a component's own class can still be
    /// called.
    /// </summary>
    private static bool IsEngineBase(Type? declaring) =>
        declaring is null || declaring == typeof(object) || declaring == typeof(EngineObject) || declaring == typeof(Component) || declaring == typeof(Behaviour);

    /// <summary>
    /// Chooses a conversion from the JSON kind and the parameter type together. Success gives a
    /// function and a null problem; a reported mismatch gives null and a message. Text therefore
    /// never becomes a number: "5" for an int parameter is refused.
    /// </summary>
    private static Func<object?>? ConvertArgument(JsonElement arg, Type type, int position, out string? problem)
    {
        problem = null;
        object? constant;
        switch (arg.ValueKind)
        {
            case JsonValueKind.String when type == typeof(string):
                constant = arg.GetString();
                return () => constant;
            case JsonValueKind.String when type.IsEnum:
                if (Enum.TryParse(type, arg.GetString(), ignoreCase: true, out constant)) return () => constant;
                problem = $"argument {position} must be one of {string.Join(", ", Enum.GetNames(type))}, got \"{arg.GetString()}\"";
                return null;
            case JsonValueKind.String when typeof(Component).IsAssignableFrom(type):
                var objectName = arg.GetString() ?? "";
                // Only the name is captured, so the object need not exist yet when the story is
                // validated.
                return () => FindComponent(type, objectName);
            case JsonValueKind.True or JsonValueKind.False when type == typeof(bool):
                constant = arg.GetBoolean();
                return () => constant;
            case JsonValueKind.Number when IsNumeric(type):
                try
                {
                    // Integer types go through long and are then narrowed. For a byte parameter,
                    // 300 overflows in ChangeType, and 2.5 already fails in GetInt64; both end up
                    // as the problem below.
                    constant = type == typeof(float) ? arg.GetSingle()
                        : type == typeof(double) ? arg.GetDouble()
                        : type == typeof(decimal) ? arg.GetDecimal()
                        : Convert.ChangeType(arg.GetInt64(), type, System.Globalization.CultureInfo.InvariantCulture);
                    return () => constant;
                }
                catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
                {
                    problem = $"argument {position} must be {Describe(type)}, got {arg.GetRawText()}";
                    return null;
                }
            case JsonValueKind.Number when type.IsEnum:
                constant = Enum.ToObject(type, arg.GetInt32());
                return () => constant;
            default:
                problem = $"argument {position} must be {Describe(type)}, got {arg.GetRawText()}";
                return null;
        }
    }

    /// <summary>
    /// A missing object is not an error: the method is still called, with null for this argument,
    /// after a warning. Without a host the null is passed silently.
    /// </summary>
    private static Component? FindComponent(Type type, string objectName)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null) return null;
        foreach (var c in host.FindAll<Component>(includeInactive: true))
            if (type.IsInstanceOfType(c) && c.SceneObject.Name == objectName) return c;
        Log.Warning($"Invoke: no object '{objectName}' with a {type.Name} component is in the scene; passing none.");
        return null;
    }

    private static bool IsNumeric(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) ||
        t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    private static string Describe(Type t) =>
        t == typeof(string) ? "a text" :
        t == typeof(bool) ? "true or false" :
        IsNumeric(t) ? "a number" :
        t.IsEnum ? "a name of " + t.Name :
        typeof(Component).IsAssignableFrom(t) ? "the name of a scene object with a " + t.Name :
        "a " + t.Name + " (not supported by Invoke)";

    /// <summary>
    /// Clears the cache first so that edited fields are resolved afresh. A successful check leaves
    /// the cache filled for OnEnter. Empty names end the check without adding a problem here.
    /// </summary>
    public override void Validate(ICollection<string> problems)
    {
        _method = null;
        if (ComponentTypeName.Length == 0 || MethodName.Length == 0) return;
        if (!Resolve(out var error)) problems.Add(error!);
    }

    public override string GetSummary()
    {
        if (ComponentTypeName.Length == 0 || MethodName.Length == 0) return "Error: No method selected";
        // Raw JSON keeps the quotes around text, so Open with arguments 1 and "x" is shown as
        // Open(1, "x").
        var args = string.Join(", ", Arguments.Select(a => a.GetRawText()));
        return $"{(ObjectName.Length > 0 ? ObjectName + "." : "")}{ComponentTypeName}.{MethodName}({args})";
    }

    public override Color32 GetButtonColor() => CommandColors.Scripting;
}

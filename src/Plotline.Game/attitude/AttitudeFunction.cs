using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow.Expressions;
using Plotline.Flow.Variables;

namespace Plotline.Game.Attitude;

/// <summary>
/// <c>attitude("Kai")</c> in story expressions: the current attitude of the subject on the scene object of that name
/// (as <c>IfAttitude</c> names it; case does not matter). The subject is looked up once per scene and kept, so
/// testing it again costs no allocation. A name no object has is reported and counts as 0.
/// </summary>
public static class AttitudeFunction
{
    public const string Name = "attitude";

    private static readonly Dictionary<string, AttitudeSubject> Found = new(StringComparer.Ordinal);

    static AttitudeFunction() => EngineHost.RegisterStaticReset(static () => Found.Clear());

    public static void Register(ExpressionFunctions functions) =>
        functions.Register(Name, VariableType.Integer, [VariableType.String], Evaluate,
            "the attitude of the subject on the scene object of this name, e.g. attitude(\"Kai\") >= 10");

    public static ExpressionValue Evaluate(ReadOnlySpan<ExpressionValue> arguments)
    {
        var name = arguments[0].String;
        if (!Found.TryGetValue(name, out var subject) || !subject.IsAlive())
        {
            subject = Find(name);
            if (subject is null)
            {
                Log.Error($"attitude(\"{name}\"): no attitude subject object named '{name}' is in the scene; it counts as 0.");
                return ExpressionValue.FromInteger(0);
            }
            Found[name] = subject;
        }
        return ExpressionValue.FromInteger(subject.Attitude);
    }

    private static AttitudeSubject? Find(string name)
    {
        if (AttitudeExpression.FindSubject(name) is { } exact) return exact;
        var host = EngineHost.CurrentOrNull;
        if (host is null) return null;
        foreach (var s in host.FindAll<AttitudeSubject>(includeInactive: true))
            if (s.IsAlive() && string.Equals(s.SceneObject.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }
}

using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Commands;

namespace Plotline.Game.Attitude;

/// <summary>
/// An if-command that tests attitudes: a list of comparisons combined so that any one, or all of them,
/// must hold. Every comparison is evaluated, so a broken one is reported even when an earlier one decided.
/// </summary>
public abstract class AttitudeCodition : Condition
{
    public enum AnyOrAll
    {
        AnyOf_OR = 0,
        AllOf_AND = 1,
    }

    /// <summary>Selecting AnyOf will result in true if at least one of the conditions is true. Selecting AllOF will result in true only when all the conditions are true.</summary>
    [CommandField("anyOrAll", Help = "Selecting AnyOf will result in true if at least one of the conditions is true. Selecting AllOF will result in true only when all the conditions are true.")]
    public AnyOrAll anyOrAllConditions;

    [CommandField("conditions", Required = true, Help = "[{\"subject\": \"Alex\", \"op\": \">=\", \"value\": 10}, …]: subject is the name of the attitude subject's scene object")]
    public List<AttitudeExpression>? conditions = new();

    public override void OnEnter()
    {
        // Name the subjects a story file asked for that this scene lacks; the base then runs on past the test.
        if (conditions is { Count: > 0 })
        {
            foreach (var c in conditions)
                if (c.Subject is null && c.subjectObjectName.Length > 0)
                    Log.Error($"{GetLocationText()}: no attitude subject object named '{c.subjectObjectName}' is in the scene.");
        }
        base.OnEnter();
    }

    public override void OnValidate()
    {
        base.OnValidate();
        conditions ??= new List<AttitudeExpression>();
        if (conditions.Count == 0) conditions.Add(new AttitudeExpression(CompareOperator.Equals, (AttitudeSubject?)null, 0));
    }

    public override void Validate(ICollection<string> problems)
    {
        if (conditions is null) return;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].subject is null && conditions[i].subjectObjectName.Length == 0)
                problems.Add($"comparison {i + 1} has no subject");
    }

    public override string GetSummary()
    {
        // Outside a running game (the outline tool) a subject written by name cannot be looked up yet; the name stands for it.
        var offline = EngineHost.CurrentOrNull is null;
        if (!HasNeededProperties() && !(offline && conditions is { Count: > 0 } && conditions.All(c => c.subjectObjectName.Length > 0)))
            return "Error: No or invalid attitude subject";
        var separator = anyOrAllConditions == AnyOrAll.AllOf_AND ? " <b>AND</b> " : " <b>OR</b> ";
        return string.Join(separator, conditions!.Select(c => string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}",
            c.Subject?.gameObject.Name ?? c.subjectObjectName, GetOperatorDescription(c.CompareOperator), c.Value)));
    }

    public override bool EvaluateCondition()
    {
        if (conditions is null || conditions.Count == 0) return false;
        var held = 0;
        foreach (var c in conditions)
            if (c.Compare()) held++;
        return anyOrAllConditions == AnyOrAll.AnyOf_OR ? held > 0 : held == conditions.Count;
    }

    public override bool HasNeededProperties()
    {
        if (conditions is null || conditions.Count == 0) return false;
        foreach (var c in conditions)
            if (!c.Subject.IsAlive()) return false;
        return true;
    }
}

using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Flow.Commands;

namespace Plotline.Game.Attitude;

/// <summary>
/// One comparison of a subject's current attitude with a constant. A story file names the subject by its
/// scene object (<see cref="subjectObjectName"/>); the object is looked up in the loaded scenes the first
/// time the comparison needs it, because stories are read before their scene exists.
/// </summary>
[Serializable]
public sealed class AttitudeExpression
{
    public CompareOperator compareOperator;

    public AttitudeSubject? subject;

    public int value;

    /// <summary>Name of the subject's scene object, for comparisons written in story files.</summary>
    public string subjectObjectName = "";

    public AttitudeExpression()
    {
    }

    public AttitudeExpression(CompareOperator compareOperator, AttitudeSubject? subject, int value)
    {
        this.compareOperator = compareOperator;
        this.subject = subject;
        this.value = value;
    }

    public AttitudeExpression(CompareOperator compareOperator, string subjectObjectName, int value)
    {
        this.compareOperator = compareOperator;
        this.subjectObjectName = subjectObjectName;
        this.value = value;
    }

    public CompareOperator CompareOperator => compareOperator;

    /// <summary>The subject, found by <see cref="subjectObjectName"/> when none is set or the set one was destroyed.</summary>
    public AttitudeSubject? Subject
    {
        get
        {
            if (subject.IsAlive() || subjectObjectName.Length == 0) return subject;
            subject = FindSubject(subjectObjectName);
            return subject;
        }
    }

    public int Value => value;

    public bool Compare()
    {
        if ((int)compareOperator > (int)CompareOperator.GreaterThanOrEquals || compareOperator < CompareOperator.Equals)
            throw new InvalidOperationException("Unsupported CompareOperator value");
        var a = Subject!.Attitude;
        var b = value;
        return compareOperator switch
        {
            CompareOperator.Equals => a == b,
            CompareOperator.NotEquals => a != b,
            CompareOperator.LessThan => a < b,
            CompareOperator.GreaterThan => a > b,
            CompareOperator.LessThanOrEquals => a <= b,
            _ => a >= b,
        };
    }

    /// <summary>The first attitude subject (inactive ones too) on a scene object of this name, or none.</summary>
    public static AttitudeSubject? FindSubject(string objectName)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null) return null;
        foreach (var s in host.FindAll<AttitudeSubject>(includeInactive: true))
            if (s.IsAlive() && s.SceneObject.Name == objectName) return s;
        return null;
    }
}

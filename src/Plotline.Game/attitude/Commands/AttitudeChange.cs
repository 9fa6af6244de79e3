using Plotline.Engine.Scenes;

namespace Plotline.Game.Attitude.Commands;

/// <summary>One step up or down of one subject, authored inside a choice option.</summary>
public struct AttitudeChange
{
    public AttitudeSubject? subject;
    public AttitudeAmount change;

    /// <summary>Name of the subject's scene object, for changes written in story files (found when the option is added).</summary>
    public string? subjectObjectName;

    public AttitudeChange(AttitudeSubject? subject, AttitudeAmount change)
    {
        this.subject = subject;
        this.change = change;
        subjectObjectName = null;
    }

    /// <summary>This change with its subject looked up by <see cref="subjectObjectName"/> when none is set (or the set one was destroyed).</summary>
    public readonly AttitudeChange Resolved()
    {
        if (subject.IsAlive() || subjectObjectName is not { Length: > 0 } name) return this;
        var copy = this;
        copy.subject = AttitudeExpression.FindSubject(name);
        return copy;
    }
}

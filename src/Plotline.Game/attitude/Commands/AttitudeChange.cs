using Plotline.Game.Attitude;

namespace Plotline.Game.Commands;

/// <summary>One step up or down of one subject, authored inside a choice option.</summary>
public struct AttitudeChange
{
    public AttitudeSubject? subject;
    public AttitudeAmount change;

    public AttitudeChange(AttitudeSubject? subject, AttitudeAmount change)
    {
        this.subject = subject;
        this.change = change;
    }
}

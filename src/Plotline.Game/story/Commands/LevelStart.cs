using Plotline.Engine.Mathematics;
using Plotline.Flow;
using Plotline.Game.Foundation.Events;

namespace Plotline.Game.Story.Commands;

/// <summary>Marks the start of a level for analytics; the level is named by the block's description.</summary>
[CommandInfo("Plotline", "LevelStartEvent", "Level start Event")]
public sealed class LevelStart : Command
{
    public override void OnEnter()
    {
        LevelEventReport.Raise(this, AnalyticsEventType.LevelStart);
        Continue();
    }

    public override string GetSummary() => LevelEventReport.Summary(this);

    public override Color32 GetButtonColor() => LevelEventReport.ButtonColor;
}

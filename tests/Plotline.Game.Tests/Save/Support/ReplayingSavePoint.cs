using Plotline.Flow;
using Plotline.Flow.Commands;
using Plotline.Game.Save;

namespace Plotline.Game.Tests.Save.Support;

/// <summary>A game save command in miniature: records its save point on a fresh run, and replays without saving
/// once the restore has told it play resumes here.</summary>
[CommandInfo("Test", "Replay", "Records a save point, or replays after a restore")]
public sealed class ReplayingSavePoint : SavePoint, ICommandWithSave
{
    [CommandField("tag")]
    public string Tag { get; set; } = "";

    public bool IsLoadedFromSave { get; private set; }

    public List<string>? Journal { get; set; }

    public void SetLoadedFromSaveFlag() => IsLoadedFromSave = true;

    public override void OnEnter()
    {
        if (IsLoadedFromSave)
        {
            Journal?.Add("replay " + Tag);
            Continue();
            return;
        }
        Journal?.Add("save " + Tag);
        base.OnEnter();
    }
}

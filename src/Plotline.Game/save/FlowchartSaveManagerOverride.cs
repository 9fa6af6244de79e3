using Plotline.Engine.Logging;
using Plotline.Flow.Saving;
using Plotline.Flow.Triggers;

namespace Plotline.Game.Save;

/// <summary>
/// The chapter scene's flowchart save manager. After a restore it resumes at the saving command itself when
/// that command is one of the game's save commands (which then replays in its restored form), and after it
/// otherwise; a resume point (<see cref="ResumePoint"/>) plays on at its command.
/// </summary>
public class FlowchartSaveManagerOverride : SaveManager
{
    public override void ExecuteBlocks(string savePointKey)
    {
        SavePointLoadedTrigger.NotifyEventHandlers(savePointKey);
        var savePoint = FindSavePointCommand(savePointKey);
        if (savePoint is null && ResumePoint.Find(savePointKey) is { } next)
        {
            ResumePoint.Resume(next);
            return;
        }
        if (savePoint is null)
        {
            if (NovelSaveManager.FindIn(Host.Scenes.ActiveScene) is { } manager) manager.OnResumePointMissing(savePointKey);
            else Log.Error($"No save-point command has the restored key '{savePointKey}'; nothing was resumed.");
            return;
        }
        if (savePoint.GetFlowchart() is not { } flowchart || savePoint.ParentBlock is not { } block) return;
        if (savePoint is ICommandWithSave commandWithSave)
        {
            commandWithSave.SetLoadedFromSaveFlag();
            flowchart.ExecuteBlock(block, savePoint.CommandIndex);
        }
        else
        {
            flowchart.ExecuteBlock(block, savePoint.CommandIndex + 1);
        }
    }
}

using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Flow;
using Plotline.Flow.Commands;
using Plotline.Flow.Saving;
using Plotline.Game.Foundation;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Save;

/// <summary>
/// Save points that resume play at a command as though the story had just come to it, recorded right after a step that
/// must happen once only: a choice's attitude changes, price and reward, or a minigame's outcome. Without one, a game
/// closed between such a step and the next phrase's save point would resume before the step and take it again (pay
/// twice, count an attitude twice, play the match again). The key is "rk_" + flowchart + "_" + the item id of the
/// command to resume at.
/// </summary>
public static class ResumePoint
{
    public const string KeyPrefix = "rk_";

    public static string KeyFor(Command next) =>
        KeyPrefix + (next.GetFlowchart()?.Name ?? "") + "_" + next.ItemId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Records a save point that resumes at <paramref name="next"/>; nothing in a scene that does not save.</summary>
    public static void Record(Command next, string command, string text)
    {
        if (EngineHost.CurrentOrNull?.FindFirst<SaveManager>() is not { } manager) return;
        var description = NovelCommandWithSave.Write(new SaveDescription
        {
            Command = command,
            Block = next.ParentBlock?.BlockName ?? "",
            Text = text,
            Time = NovelCommandWithSave.FormatTime(EngineHost.Current.Clock.UtcNow),
        });
        manager.AddSavePoint(KeyFor(next), description);
    }

    /// <summary>Records a point at the first command of <paramref name="block"/>; nothing for an empty block.</summary>
    public static void RecordAtStart(Block block, string command, string text)
    {
        if (block.CommandList.Count > 0) Record(block.CommandList[0], command, text);
    }

    /// <summary>The command a resume key names in the loaded scenes; none for another kind of key or one no command has.</summary>
    public static Command? Find(string savePointKey)
    {
        if (!savePointKey.StartsWith(KeyPrefix, StringComparison.Ordinal)) return null;
        var cut = savePointKey.LastIndexOf('_');
        if (cut <= KeyPrefix.Length - 1 || !int.TryParse(savePointKey.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var itemId)) return null;
        var flowchartName = savePointKey[KeyPrefix.Length..cut];
        foreach (var flowchart in EngineHost.Current.FindAll<Flowchart>(includeInactive: true))
            if (flowchart.Name == flowchartName && flowchart.FindCommand(itemId) is { ParentBlock: not null } command)
                return command;
        return null;
    }

    /// <summary>
    /// Plays on from the restored point. When the first thing to show is a phrase (after the variables its block sets),
    /// that phrase replays as restored ones do, fading in over what the last scene left; otherwise the screen comes in
    /// from black first.
    /// </summary>
    public static void Resume(Command next)
    {
        var block = next.ParentBlock!;
        var flowchart = block.Flowchart!;
        var first = block.CommandList.Skip(next.CommandIndex).FirstOrDefault(c => c is not SetVariable);
        if (first is NovelSayCommand say)
        {
            say.SetLoadedFromSaveFlag();
            flowchart.ExecuteBlock(block, next.CommandIndex);
            return;
        }
        if (StoryContext.Find() is not { } context)
        {
            flowchart.ExecuteBlock(block, next.CommandIndex);
            return;
        }
        var cameraManager = context.CameraManager;
        cameraManager.ScreenFadeTexture = context.FadeManager.GetCurrentFadeInTexture();
        cameraManager.Fade(1f, 0f, null);
        cameraManager.Fade(0f, GameConstants.FadeInLongDuration, () => flowchart.ExecuteBlock(block, next.CommandIndex));
    }
}

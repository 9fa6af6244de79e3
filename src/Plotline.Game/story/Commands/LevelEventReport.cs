using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Flow;
using Plotline.Game.Foundation.Events;

namespace Plotline.Game.Story.Commands;

/// <summary>What the two level markers share: the level's name is the description of the block they stand in.</summary>
internal static class LevelEventReport
{
    public static readonly Color32 ButtonColor = new(170, 225, 190, 255);

    public static void Raise(Command command, AnalyticsEventType type)
    {
        var level = command.ParentBlock?.Description ?? "";
        try
        {
            EventsManager.AnalyticEventBus.InvokeEvent(type, level);
        }
        catch (Exception e)
        {
            // A report that cannot be made must not stop the story.
            Log.Error($"{command.GetLocationText()}: reporting {type} \"{level}\" failed: {e.Message}");
        }
    }

    public static string Summary(Command command) =>
        command.ParentBlock?.Description is { Length: > 0 } level ? "level \"" + level + "\"" : "level \"\" (the block has no description)";
}

using System.Text.Json;
using Plotline.Engine.Hosting;
using Plotline.Flow.Saving;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Story.Reading;

/// <summary>
/// The options taken since the last save point, carried by the next save point as a "StoryMarks" item of its
/// snapshot. A rollback never steps back over such a point (the choice's attitudes and diamonds live in other
/// files, so taking it again would count twice), and the history rebuilt after a resume shows the options from it.
/// </summary>
public static class StoryMarks
{
    public const string DataKey = "StoryMarks";

    private static readonly List<TakenOption> Pending = new();

    static StoryMarks()
    {
        EngineHost.RegisterStaticReset(static () => Pending.Clear());
    }

    public static bool HasPending => Pending.Count > 0;

    /// <summary>Forgets the options not yet saved (their scene is gone).</summary>
    public static void Clear() => Pending.Clear();

    public static void NoteOption(string text, string stringId) => Pending.Add(new TakenOption { Text = text ?? "", StringId = stringId ?? "" });

    /// <summary>The snapshot item for the save point being recorded, when options were taken since the last one; they are then no longer pending.</summary>
    public static SaveDataItem? TakePending()
    {
        if (Pending.Count == 0) return null;
        var record = new StoryMarkRecord { Options = Pending.ToList() };
        Pending.Clear();
        return new SaveDataItem(DataKey, JsonSerializer.Serialize(record, SaveLoadManager.Options));
    }

    /// <summary>The marks a save point carries; none when it has no such item or it cannot be read.</summary>
    public static StoryMarkRecord? Read(SavePointData point)
    {
        foreach (var item in point.SaveDataItems ?? new List<SaveDataItem>())
        {
            if (item?.DataType != DataKey) continue;
            try
            {
                return JsonSerializer.Deserialize<StoryMarkRecord>(item.Data ?? "", SaveLoadManager.Options);
            }
            catch (JsonException)
            {
                // Unreadable marks still mark the point: better to refuse one rollback than to allow a second choice.
                return new StoryMarkRecord();
            }
        }
        return null;
    }
}

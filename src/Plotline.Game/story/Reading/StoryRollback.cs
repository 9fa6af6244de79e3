using System.Text.Json;
using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Save;

namespace Plotline.Game.Story.Reading;

/// <summary>
/// Steps a chapter back to its previous phrase with the save history: the latest save point is rewound and the one
/// before it restored (the scene loads again there and replays it); going on plays the phrases again. It never steps
/// back over a save point that follows a choice, a minigame or a wardrobe visit, whose effects live in other files
/// (attitudes, diamonds, clothes) and would otherwise count twice.
/// </summary>
public static class StoryRollback
{
    public const string MinigameCommand = "Minigame";
    public const string WardrobeCommand = "Wardrobe";

    /// <summary>What a step back from the phrase shown (its save point key, none while no phrase shows) would do.</summary>
    /// <param name="dropLatest">True when the latest save point is the phrase shown and goes; false when the phrase shown
    /// was never saved and the latest point itself is the phrase to go back to.</param>
    public static RollbackRefusal Check(SaveHistory history, string sceneName, IReadOnlyList<Flowchart> flowcharts, string? shownKey,
        bool optionsPending, out bool dropLatest)
    {
        dropLatest = false;
        var points = history.SavePoints;
        if (points.Count == 0 || !TryRead(points[^1], sceneName, out var latest)) return RollbackRefusal.NothingBefore;
        if (optionsPending) return RollbackRefusal.Choice;
        if (shownKey != latest.SavePointKey)
            return StoryBacklog.FindPhrase(latest.SavePointKey, flowcharts) is null ? Refusal(latest) : RollbackRefusal.None;

        dropLatest = true;
        if (StoryMarks.Read(latest) is not null) return RollbackRefusal.Choice;
        if (points.Count < 2 || !TryRead(points[^2], sceneName, out var previous)) return RollbackRefusal.NothingBefore;
        return StoryBacklog.FindPhrase(previous.SavePointKey, flowcharts) is null ? Refusal(previous) : RollbackRefusal.None;
    }

    /// <summary>Steps back when it may; otherwise says why not and changes nothing.</summary>
    public static RollbackRefusal StepBack(NovelSaveManager? saveManager, string sceneName, IReadOnlyList<Flowchart> flowcharts, string? shownKey)
    {
        if (saveManager is null || SaveManager.IsLoadingSave) return RollbackRefusal.Busy;
        var refusal = Check(SaveManager.History, sceneName, flowcharts, shownKey, StoryMarks.HasPending, out var dropLatest);
        if (refusal != RollbackRefusal.None) return refusal;
        return saveManager.Rewind(dropLatest) ? RollbackRefusal.None : RollbackRefusal.Busy;
    }

    private static bool TryRead(string text, string sceneName, out SavePointData point)
    {
        if (SaveJson.TryRead(text, out SavePointData? read, out _) && read.SceneName == sceneName)
        {
            point = read;
            return true;
        }
        point = null!;
        return false;
    }

    // A save point that is no phrase: the command it belongs to says what lies in between.
    private static RollbackRefusal Refusal(SavePointData point)
    {
        try
        {
            var description = JsonSerializer.Deserialize<SaveDescription>(point.SavePointDescription, SaveLoadManager.Options);
            return description?.Command switch
            {
                MinigameCommand => RollbackRefusal.Minigame,
                WardrobeCommand => RollbackRefusal.Wardrobe,
                _ => RollbackRefusal.NothingBefore,
            };
        }
        catch (JsonException)
        {
            return RollbackRefusal.NothingBefore;
        }
    }
}

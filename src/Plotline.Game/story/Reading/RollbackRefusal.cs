namespace Plotline.Game.Story.Reading;

/// <summary>Why the story cannot step back from where it is; <see cref="None"/> when it can.</summary>
public enum RollbackRefusal
{
    None,

    /// <summary>This is the first phrase the save history holds for the chapter.</summary>
    NothingBefore,

    /// <summary>An option was taken since the phrase before.</summary>
    Choice,

    /// <summary>A minigame was played since the phrase before.</summary>
    Minigame,

    /// <summary>The wardrobe was visited since the phrase before.</summary>
    Wardrobe,

    /// <summary>A load or another rollback is under way, or the chapter does not save.</summary>
    Busy,
}

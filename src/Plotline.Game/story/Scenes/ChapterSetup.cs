namespace Plotline.Game.Scenes;

/// <summary>What a chapter scene is made of: its story file, localization id, cast and locations. The first location's first view is where the camera starts.</summary>
public sealed class ChapterSetup
{
    /// <summary>File name under content/stories.</summary>
    public required string StoryFile { get; init; }

    public required string LocalizationId { get; init; }

    /// <summary>Object names of the characters, as the cast manifest names them.</summary>
    public required IReadOnlyList<string> Cast { get; init; }

    public required IReadOnlyList<ChapterLocation> Locations { get; init; }
}

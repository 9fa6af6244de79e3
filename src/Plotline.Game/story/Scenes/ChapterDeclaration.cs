

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// What a chapter scene is made of: its scene name, story file, localization id, cast, locations with their camera
/// views, attitude subjects and any extra components. Read from content/chapters (see <see cref="ChapterDeclarationReader"/>)
/// or made in code by the samples. The first location's first view is where the camera starts.
/// </summary>
public sealed class ChapterDeclaration
{
    public required string SceneName { get; init; }

    /// <summary>One line for --help and the README's scene table.</summary>
    public string Description { get; init; } = "";

    /// <summary>File name in the content's stories folder.</summary>
    public required string StoryFile { get; init; }

    public string LocalizationId { get; init; } = "";

    /// <summary>Object names of the characters, as the cast manifest names them.</summary>
    public IReadOnlyList<string> Cast { get; init; } = [];

    public required IReadOnlyList<ChapterLocation> Locations { get; init; }

    public IReadOnlyList<ChapterAttitudeSubject> AttitudeSubjects { get; init; } = [];

    public IReadOnlyList<ChapterComponent> Components { get; init; } = [];

    /// <summary>The declaration file, for messages; empty for a declaration made in code.</summary>
    public string SourceFile { get; init; } = "";
}

using Plotline.Engine.World;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Game.Characters;
using Plotline.Game.Localization;
using Plotline.Game.Portraits;
using Plotline.Game.Tools;

namespace Plotline.Game.Scenes;

/// <summary>What <see cref="ChapterSceneBuilder"/> made.</summary>
public sealed class ChapterScene
{
    public required Camera MainCamera { get; init; }

    public required NovelCamera CameraManager { get; init; }

    public required IReadOnlyDictionary<string, View> Views { get; init; }

    public required StoryScreen Screen { get; init; }

    public required PortraitService Stage { get; init; }

    public required CharacterManager Cast { get; init; }

    /// <summary>The chapter's flowchart; none when its story file is missing or has errors (they are logged).</summary>
    public Flowchart? Flowchart { get; init; }

    public LocalizationManager? Localization { get; init; }

    /// <summary>What the chapter's phrases act on.</summary>
    public required StoryContext Context { get; init; }
}

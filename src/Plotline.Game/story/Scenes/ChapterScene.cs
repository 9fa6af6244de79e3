using Plotline.Engine.World;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Localization;
using Plotline.Game.Story.Pause;

namespace Plotline.Game.Story.Scenes;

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

    public IReadOnlyList<AttitudeSubjectCharacter> AttitudeSubjects { get; init; } = [];

    /// <summary>The declared extra components, in declaration order.</summary>
    public IReadOnlyList<Engine.Scenes.Component> Components { get; init; } = [];

    /// <summary>What the chapter's phrases act on.</summary>
    public required StoryContext Context { get; init; }

    /// <summary>The pause menu, history, settings and the reading conveniences over the story.</summary>
    public required StoryControls Controls { get; init; }
}

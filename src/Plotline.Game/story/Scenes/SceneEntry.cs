using Plotline.Engine.Scenes;

namespace Plotline.Game.Story.Scenes;

/// <summary>One scene the game can load: its name, a line about it, where it is declared and how it is built.</summary>
/// <param name="Source">The chapter declaration's file under the content root, or the screen's class.</param>
public sealed record SceneEntry(string Name, string Description, string Source, Action<Scene> Build)
{
    public bool IsChapter { get; init; }
}

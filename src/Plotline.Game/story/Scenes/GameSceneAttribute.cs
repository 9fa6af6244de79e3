

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Names a code-built screen. The class implements <see cref="IGameScene"/> and has a public parameterless
/// constructor; <see cref="SceneRegistry"/> finds it by scanning the game's and the samples' assemblies, so adding a
/// screen is this one class.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class GameSceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>One line for --help and the README's scene table.</summary>
    public string Description { get; init; } = "";
}

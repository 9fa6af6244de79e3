using Plotline.Engine.Scenes;

namespace Plotline.Game.Story.Scenes;

/// <summary>A code-built screen; a new instance builds each load of its scene (see <see cref="GameSceneAttribute"/>).</summary>
public interface IGameScene
{
    /// <summary>Creates the scene's objects; they wake once it returns.</summary>
    void Build(Scene scene);
}

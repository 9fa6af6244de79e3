using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.MinigameDemo;

/// <summary>
/// A small chapter played from content/stories/minigame-demo.story: Kai challenges the heroine, the story hands over
/// to a minigame scene, and back in the chapter a win has raised the diamond counter. It saves like a chapter, which
/// is how it finds its place again when the minigame returns.
/// </summary>
[GameScene(SceneName, Description = "a story that hands over to a minigame (content/stories/minigame-demo.story): fade to black, the stand-in minigame, then the basketball duel, each back in the story with 10 diamonds for a win")]
public sealed class MinigameDemoScene : IGameScene
{
    public const string SceneName = "minigame-demo";

    public static readonly ChapterDeclaration Declaration = new()
    {
        SceneName = SceneName,
        StoryFile = "minigame-demo.story",
        LocalizationId = "minigame_demo",
        Cast = ["heroine", "kai"],
        Locations = [new ChapterLocation("bg_gym", Vector2.Zero, [new ChapterView("Gym View", Vector2.Zero, ChapterSceneBuilder.FullViewSize)])],
    };

    public void Build(Scene scene) => ChapterSceneBuilder.Build(Declaration);
}

using Plotline.Engine.Scenes;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.MinigameDemo;

/// <summary>
/// A small chapter played from content/stories/minigame-demo.story: Kai challenges the heroine to rock-paper-scissors,
/// the story hands over to the game's scene, and back in the chapter a win has raised the diamond counter and Kai says
/// something about the outcome; then free throws, the basketball duel. It saves like a chapter, which
/// is how it finds its place again when the minigame returns.
/// </summary>
[GameScene(SceneName, Description = "a story that hands over to a minigame (content/stories/minigame-demo.story): fade to black, rock-paper-scissors against Kai, and back in the story with 10 diamonds for a win and Kai's word on the outcome, then the basketball duel for 10 more; its game variable picks another minigame for the first")]
public sealed class MinigameDemoScene : IGameScene
{
    public const string SceneName = "minigame-demo";

    public static readonly ChapterDeclaration Declaration = new()
    {
        SceneName = SceneName,
        StoryFile = "minigame-demo.story",
        LocalizationId = "minigame_demo",
        Cast = ["heroine", "kai"],
        Locations = [ChapterLocation.OneView("bg_gym", "Gym View")],
    };

    public void Build(Scene scene) => ChapterSceneBuilder.Build(Declaration);
}

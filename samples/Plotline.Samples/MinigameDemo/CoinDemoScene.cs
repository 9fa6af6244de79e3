using Plotline.Engine.Scenes;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.MinigameDemo;

/// <summary>
/// A small chapter played from content/stories/coin-demo.story: Zoe and the heroine toss a coin for the posters, the
/// story hands over to the coin toss, and back in the chapter Zoe answers the side that came up (a reverse side has
/// also raised the diamond counter).
/// </summary>
[GameScene(SceneName, Description = "a story that hands over to the coin toss (content/stories/coin-demo.story) and comes back to Zoe's word on the side, with 5 diamonds when the coin shows its reverse")]
public sealed class CoinDemoScene : IGameScene
{
    public const string SceneName = "coin-demo";

    public static readonly ChapterDeclaration Declaration = new()
    {
        SceneName = SceneName,
        StoryFile = "coin-demo.story",
        LocalizationId = "coin_demo",
        Cast = ["heroine", "zoe"],
        Locations = [ChapterLocation.OneView("bg_school_hall", "Hall View")],
    };

    public void Build(Scene scene) => ChapterSceneBuilder.Build(Declaration);
}

using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Flow.Characters;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.Story;

/// <summary>The story screen with each of the eight bubbles in turn.</summary>
[GameScene(SceneName, Description = "each of the eight bubbles in turn")]
public sealed class StoryDemoScene : IGameScene
{
    public const string SceneName = "story-demo";

    public void Build(Scene scene)
    {
        var screen = StoryScreenBuilder.Build("bg_cafe");

        var cast = new SceneObject("Cast");
        var heroineObject = new SceneObject("Mira", cast.Transform) { Tag = "Player" };
        var heroine = heroineObject.AddComponent<Character>();
        heroine.nameText = "Mira";
        heroine.nameColor = new Color(0.91f, 0.35f, 0.55f);
        var friend = new SceneObject("Kai", cast.Transform).AddComponent<Character>();
        friend.nameText = "Kai";
        friend.nameColor = new Color(0.3f, 0.5f, 0.9f);

        var driver = new SceneObject("Story Demo").AddComponent<StoryDemoDriver>();
        driver.bubbles = screen.Bubbles;
        driver.novelUI = screen.NovelUI;
        driver.heroine = heroine;
        driver.friend = friend;
    }
}

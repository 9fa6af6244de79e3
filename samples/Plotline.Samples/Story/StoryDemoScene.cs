/*
 * Builds the story screen on the cafe background, adds a cast of three and hands both to a
 * StoryDemoDriver, which then runs the demo by itself. The driver's Start shows its first line at
 * once and gives up if it has no bubbles, so its fields are filled during the build.
 */
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Flow.Characters;
using Plotline.Game.Localization;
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

        // Names as the table gives them, as a chapter's cast shows them.
        var cast = new SceneObject("Cast");
        var heroine = Member(cast, "heroine", "Mira", new Color(0.91f, 0.35f, 0.55f));
        heroine.SceneObject.Tag = "Player";
        var friend = Member(cast, "kai", "Kai", new Color(0.3f, 0.5f, 0.9f));
        // Speaks only the phone line that is not the heroine's; the friend takes the other
        // replies.
        var caller = Member(cast, "zoe", "Zoe", new Color(0.45f, 0.33f, 0.93f));

        var driver = new SceneObject("Story Demo").AddComponent<StoryDemoDriver>();
        driver.bubbles = screen.Bubbles;
        driver.novelUI = screen.NovelUI;
        driver.heroine = heroine;
        driver.friend = friend;
        driver.caller = caller;
    }

    /// <summary>
    /// The name is both the scene object's name and the key for the character's name in the demo's
    /// table, so changing it changes the lookup too.
    /// </summary>
    private static Character Member(SceneObject cast, string name, string english, Color color)
    {
        var member = new SceneObject(name, cast.Transform).AddComponent<Character>();
        member.nameText = UiText.CharacterName(StoryDemoDriver.LocalizationId, name, english);
        member.nameColor = color;
        return member;
    }
}

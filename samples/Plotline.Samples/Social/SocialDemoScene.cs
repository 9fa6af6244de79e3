using Plotline.Engine.Scenes;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.Social;

/// <summary>
/// The in-story social network in a small chapter played from content/stories/social-demo.story: Kai's post with a
/// photo and counters, the heroine's reply options (one premium), Zoe's question answered in two steps or skipped,
/// the heroine's own new post, and the way back to the story screen.
/// </summary>
[GameScene(SceneName, Description = "the in-story social network (content/stories/social-demo.story): Kai's post with a photo and counters, the heroine's reply options (one premium), Zoe's question answered in two steps or skipped, her own new post, and back to the story; left alone it plays itself")]
public sealed class SocialDemoScene : IGameScene
{
    public const string SceneName = "social-demo";

    public static readonly ChapterDeclaration Declaration = new()
    {
        SceneName = SceneName,
        StoryFile = "social-demo.story",
        // The chapter's texts: the send captions and the screen's labels are the chapter 1 rows.
        LocalizationId = "mira_ch1",
        Cast = ["heroine", "kai", "zoe"],
        Locations = [ChapterLocation.OneView("bg_cafe", "Cafe View")],
    };

    public void Build(Scene scene)
    {
        var chapter = ChapterSceneBuilder.Build(Declaration);
        new SceneObject("Auto Play").AddComponent<SocialDemoAutoPlay>().screen = chapter.Screen.SocialNetwork;
    }
}

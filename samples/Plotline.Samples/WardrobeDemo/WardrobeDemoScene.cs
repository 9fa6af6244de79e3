using Plotline.Engine.Scenes;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.WardrobeDemo;

/// <summary>
/// A short chapter in the heroine's bedroom (content/stories/wardrobe-demo.story) that sends her to the wardrobe with
/// the Wardrobe command and its hint, then shows the top bar's hanger button; back from the wardrobe it goes on at the
/// command, with the new clothes on her portrait.
/// </summary>
[GameScene(SceneName, Description = "a Wardrobe command with its hint (content/stories/wardrobe-demo.story), then the hanger button in the top bar; the story resumes at the command with the new outfit")]
public sealed class WardrobeDemoScene : IGameScene
{
    public const string SceneName = "wardrobe-demo";

    public static readonly ChapterDeclaration Declaration = new()
    {
        SceneName = SceneName,
        StoryFile = "wardrobe-demo.story",
        LocalizationId = "wardrobe_demo",
        Cast = ["heroine"],
        Locations = [ChapterLocation.OneView("bg_bedroom", "Bedroom View")],
    };

    public void Build(Scene scene) => ChapterSceneBuilder.Build(Declaration);
}

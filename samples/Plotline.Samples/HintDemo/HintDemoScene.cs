using Plotline.Engine.Scenes;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.HintDemo;

/// <summary>
/// Hints, the phone ring, the level markers and the diamond counter in a small chapter played from
/// content/stories/hint-demo.story: a hint over the story, a choice that gives or spends diamonds (the top bar's
/// counter pulses), the phone ringing before Mom's call, and the level's start and end in the analytics reports.
/// </summary>
[GameScene(SceneName, Description = "a hint over the story, a choice that gives or spends diamonds (the counter pulses), the phone ringing before Mom's call, and the level's start and end in the analytics reports of the data folder (content/stories/hint-demo.story)")]
public sealed class HintDemoScene : IGameScene
{
    public const string SceneName = "hint-demo";

    public static readonly ChapterDeclaration Declaration = new()
    {
        SceneName = SceneName,
        StoryFile = "hint-demo.story",
        LocalizationId = "hint_demo",
        Cast = ["heroine", "kai", "mom"],
        Locations = [ChapterLocation.OneView("bg_cafe", "Cafe View")],
    };

    public void Build(Scene scene)
    {
        var chapter = ChapterSceneBuilder.Build(Declaration);
        var autoPlay = new SceneObject("Auto Play").AddComponent<HintDemoAutoPlay>();
        autoPlay.hints = chapter.Screen.Hints;
        autoPlay.menu = chapter.Screen.Menu as NovelMenuDialog;
    }
}

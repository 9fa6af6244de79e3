using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Game.Forks;
using Plotline.Game.Scenes;

namespace Plotline.App.HintDemo;

/// <summary>
/// Hints, the phone ring, the level markers and the diamond counter in a small chapter played from
/// content/stories/hint-demo.story: a hint over the story, a choice that gives or spends diamonds (the top bar's
/// counter pulses), the phone ringing before Mom's call, and the level's start and end in the analytics reports.
/// </summary>
public static class HintDemoScene
{
    public const string SceneName = "hint-demo";

    public static readonly ChapterSetup Setup = new()
    {
        StoryFile = "hint-demo.story",
        LocalizationId = "hint_demo",
        Cast = ["heroine", "kai", "mom"],
        Locations = [new ChapterLocation("bg_cafe", Vector2.Zero, [new ChapterView("Cafe View", Vector2.Zero, ChapterSceneBuilder.FullViewSize)])],
    };

    public static void Build(Scene scene)
    {
        var chapter = ChapterSceneBuilder.Build(Setup);
        var autoPlay = new SceneObject("Auto Play").AddComponent<HintDemoAutoPlay>();
        autoPlay.hints = chapter.Screen.Hints;
        autoPlay.menu = chapter.Screen.Menu as NovelMenuDialog;
    }
}

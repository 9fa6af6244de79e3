using Plotline.Engine.Scenes;
using Plotline.Game.Attitude;
using Plotline.Game.Characters;
using Plotline.Game.Forks;
using Plotline.Game.Scenes;

namespace Plotline.App.MenuDemo;

/// <summary>
/// The story screen's choices in a small chapter played from content/stories/menu-demo.story: a choice that
/// changes Kai's and Zoe's attitudes, premium options below and above the balance (the second goes to the
/// "Store" block), an option that grants diamonds and one greyed by a story variable.
/// </summary>
public static class MenuDemoScene
{
    public const string SceneName = "menu-demo";

    public static readonly ChapterSetup Setup = new()
    {
        StoryFile = "menu-demo.story",
        LocalizationId = "menu_demo",
        Cast = ["heroine", "kai", "zoe"],
        Locations = [new ChapterLocation("bg_cafe", System.Numerics.Vector2.Zero, [new ChapterView("Cafe View", System.Numerics.Vector2.Zero, ChapterSceneBuilder.FullViewSize)])],
    };

    public static void Build(Scene scene)
    {
        var chapter = ChapterSceneBuilder.Build(Setup);
        // The attitude file knows Kai and Zoe by these object names; the story names them the same way.
        foreach (var (subjectName, castName) in new[] { ("Kai", "kai"), ("Zoe", "zoe") })
        {
            var subject = new SceneObject(subjectName).AddComponent<AttitudeSubjectCharacter>();
            subject.character = chapter.Cast.AllCharacters.OfType<NovelCharacter>().FirstOrDefault(c => c.Name == castName);
            subject.GenerateHash();
        }
        new SceneObject("AttitudeManager").AddComponent<AttitudeManager>();
        new SceneObject("Auto Play").AddComponent<MenuDemoAutoPlay>().menu = chapter.Screen.Menu as NovelMenuDialog;
    }
}

using Plotline.Engine.Scenes;
using Plotline.Game.Save;
using Plotline.Game.Store;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.MenuDemo;

/// <summary>
/// The story screen's choices in a small chapter played from content/stories/menu-demo.story: a choice that
/// changes Kai's and Zoe's attitudes, premium options below and above the balance (the second goes to the
/// "Store" block, which opens the store and comes back to the choice), an option that grants diamonds and one greyed
/// by a story variable.
/// </summary>
[GameScene(SceneName, Description = "the choice menu (content/stories/menu-demo.story): a three-option choice that moves attitudes, premium options above and below the balance with the \"Store\" detour to the store and back, a diamond reward and a greyed option; left alone it plays itself")]
public sealed class MenuDemoScene : IGameScene
{
    public const string SceneName = "menu-demo";

    public static readonly ChapterDeclaration Declaration = new()
    {
        SceneName = SceneName,
        StoryFile = "menu-demo.story",
        LocalizationId = "menu_demo",
        Cast = ["heroine", "kai", "zoe"],
        Locations = [ChapterLocation.OneView("bg_cafe", "Cafe View")],
        // The story's choices move these two.
        AttitudeSubjects = [new ChapterAttitudeSubject("Kai", "kai"), new ChapterAttitudeSubject("Zoe", "zoe")],
    };

    public void Build(Scene scene)
    {
        // Back from the store the demo resumes at its club choice; any other start plays it from the top.
        if (StoreSceneData.Shared.ReturnToScene != SceneName) NovelSaveManager.DeleteSave(SceneName);
        var chapter = ChapterSceneBuilder.Build(Declaration);
        new SceneObject("Auto Play").AddComponent<MenuDemoAutoPlay>().menu = chapter.Screen.Menu as NovelMenuDialog;
    }
}

/*
 * Hands the SceneManager a name and a Build method for each scene; nothing is built here, as only
 * the method references are passed on. Register has to run before a scene is looked up, and before
 * Names is called, because Names reads the list back from the manager and not from this class.
 */
using Plotline.App.AdsDemo;
using Plotline.App.Bench;
using Plotline.App.Chapters;
using Plotline.App.Demo;
using Plotline.App.Gallery;
using Plotline.App.HintDemo;
using Plotline.App.MenuDemo;
using Plotline.App.Portraits;
using Plotline.App.PortraitStage;
using Plotline.App.SaveSoak;
using Plotline.App.Social;
using Plotline.App.StageDemo;
using Plotline.App.Story;
using Plotline.Engine.Scenes;

namespace Plotline.App;

/// <summary>Every scene the app can load, registered in build-index order. Add new scenes here.</summary>
public static class SceneCatalog
{
    /// <summary>Where the app starts without --scene.</summary>
    public const string StartScene = MiraChapter1Scene.SceneName;

    public static void Register(SceneManager scenes)
    {
        // The order of these calls sets the build indexes, so a scene inserted in the middle
        // shifts the index of those after it.
        scenes.Register(DemoScene.Name, DemoScene.Build);
        scenes.Register(BenchScene.Name, BenchScene.Build);
        scenes.Register(AnimationDemoScene.SceneName, AnimationDemoScene.Build);
        scenes.Register(GalleryScene.SceneName, GalleryScene.Build);
        scenes.Register(StageDemoScene.SceneName, StageDemoScene.Build);
        scenes.Register(AdsDemoScene.SceneName, AdsDemoScene.Build);
        scenes.Register(PortraitDemoScene.SceneName, PortraitDemoScene.Build);
        scenes.Register(StoryDemoScene.SceneName, StoryDemoScene.Build);
        scenes.Register(MenuDemoScene.SceneName, MenuDemoScene.Build);
        scenes.Register(PortraitStageDemoScene.SceneName, PortraitStageDemoScene.Build);
        scenes.Register(SaveSoakScene.SceneName, SaveSoakScene.Build);
        scenes.Register(MiraChapter1Scene.SceneName, MiraChapter1Scene.Build);
        scenes.Register(SocialDemoScene.SceneName, SocialDemoScene.Build);
        scenes.Register(HintDemoScene.SceneName, HintDemoScene.Build);
    }

    public static IReadOnlyList<string> Names(SceneManager scenes)
    {
        // Entry i is the name of the scene with build index i; scenes registered outside this
        // catalog are listed too.
        var names = new string[scenes.SceneCount];
        for (var i = 0; i < names.Length; i++) names[i] = scenes.NameOf(i);
        return names;
    }
}

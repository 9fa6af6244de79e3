using Plotline.Engine.Scenes;
using Plotline.Game.Characters;
using Plotline.Game.Localization;
using Plotline.Game.Scenes;
using Plotline.Game.SocialNetwork;

namespace Plotline.App.Social;

/// <summary>The social-network screen of a chapter: a friend's post with a photo and counters, the heroine's reply options, then her reply.</summary>
public static class SocialDemoScene
{
    public const string SceneName = "social-demo";

    public static void Build(Scene scene)
    {
        var screen = StoryScreenBuilder.Build("bg_cafe");

        var localization = new SceneObject("Localization");
        localization.AddComponent<NovelLocalization>();
        localization.AddComponent<LocalizationManager>().sceneLocalizationId = "mira_ch1";

        var cast = CastLoader.CreateCast(["heroine", "kai"]);

        var driver = new SceneObject("Social Demo").AddComponent<SocialDemoDriver>();
        driver.screen = screen.SocialNetwork;
        driver.uiManager = screen.UIManager;
        driver.cast = cast;
        driver.photo = SocialArt.Default.Find("sn_photo_beach");
    }
}

using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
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

        var art = SocialArt.Default;
        var characters = Path.Combine(SocialArt.FindArtFolder(), "characters");
        var kai = SpriteAtlas.LoadFolder(Path.Combine(characters, "kai"));
        var heroine = SpriteAtlas.LoadFolder(Path.Combine(characters, "heroine"));

        var driver = new SceneObject("Social Demo").AddComponent<SocialDemoDriver>();
        driver.screen = screen.SocialNetwork;
        driver.uiManager = screen.UIManager;
        driver.friendAvatar = kai.Find("kai_avatar");
        driver.heroineAvatar = heroine.Find("heroine_asian_avatar");
        driver.photo = art.Find("sn_photo_beach");
    }
}

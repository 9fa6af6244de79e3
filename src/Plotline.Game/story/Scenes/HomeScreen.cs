using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Audio;
using Plotline.Game.Localization;
using Plotline.Game.Store;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The title screen the game starts on: the sky over the town with the game's name, the heroine as she was created,
/// the diamond balance, the way to the settings, and the buttons the <see cref="HomeScreenManager"/> offers. Restarting asks first, in a small
/// dialog, since it wipes the progress. Only the pictures on screen are decoded (<see cref="ScreenArt"/>).
/// </summary>
[GameScene(SceneName, Description = "the home screen: new game, or continue and restart, or the next chapter once chapter 1 is over; the diamond balance")]
public sealed class HomeScreen : IGameScene
{
    public const string SceneName = NewChapterSceneManager.HOME_SCENE;
    public const string LocalizationId = "home";

    public const string RestartQuestionId = "restart_question";
    public const string RestartYesId = "restart_yes";
    public const string RestartNoId = "restart_no";

    public void Build(Scene scene)
    {
        var art = GameContent.Current.ScreenArt;
        new SceneObject("Music").AddComponent<SceneMusic>().track = MusicTracks.Theme;
        var localization = SceneLocalization.Add(LocalizationId);
        // The balance and a new game's reset work on the scene's wallet.
        new SceneObject("Wallet").AddComponent<StoreManager>();

        var canvas = Canvas.Create("Home Canvas");
        var root = canvas.Transform;
        art.CreateImage(root, "Background", "home_background", Vector2.Zero, new Vector2(1080f, 1920f));
        art.CreateImage(root, "Logo", "home_logo", new Vector2(0f, 710f));
        HomeHeroine.Build(root, art);
        DiamondBalance.Build(root, art, new Vector2(370f, 885f));
        HomeSettingsButton.Build(root, art, new Vector2(-460f, 885f));
        var menu = HomeMenu.Build(root, art);

        var manager = new SceneObject("Home Screen Manager").AddComponent<HomeScreenManager>();
        manager.ContinueBtn = menu.Continue.SceneObject;
        manager.NewGameBtn = menu.NewGame.SceneObject;
        manager.NextChapterBtn = menu.NextChapter.SceneObject;
        manager.RestartGameBtn = menu.Restart.SceneObject;
        menu.Continue.OnClick.AddListener(manager.ContinueGame);
        menu.NewGame.OnClick.AddListener(manager.NewGame);
        menu.NextChapter.OnClick.AddListener(manager.NextChapter);
        menu.Restart.OnClick.AddListener(() => ConfirmRestart(art, localization, manager));
    }

    /// <summary>The dialog that guards a restart; its "yes" starts a new game.</summary>
    public static ConfirmDialog ConfirmRestart(ScreenArt art, LocalizationManager localization, HomeScreenManager manager)
    {
        string Text(string id) => localization.GetLocalizedString(id) ?? id;
        return ConfirmDialog.Show(art, Text(RestartQuestionId), Text(RestartYesId), Text(RestartNoId), manager.NewGame);
    }
}

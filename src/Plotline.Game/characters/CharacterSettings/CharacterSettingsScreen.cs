using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Audio;
using Plotline.Game.Localization;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Characters.CharacterSettings;

/// <summary>
/// Heroine creation: her living portrait large on the pedestal, an arrow on each side to change her ancestry, her
/// name, a dot per ancestry and "Start the story". Only the heroine of the cast is made, with every ancestry's
/// pictures, since the arrows show them all.
/// </summary>
[GameScene(SceneName, Description = "heroine creation: arrows change her ancestry (her portrait follows, blinking), \"Start the story\" saves it and opens chapter 1")]
public sealed class CharacterSettingsScreen : IGameScene
{
    public const string SceneName = "CharacterSettings";
    public const string LocalizationId = "creation";
    public const string HeroineName = "heroine";

    public const string TitleId = "title";
    public const string StartId = "StartBtn";

    public void Build(Scene scene)
    {
        var art = GameContent.Current.ScreenArt;
        new SceneObject("Music").AddComponent<SceneMusic>().track = MusicTracks.Theme;
        SceneLocalization.Add(LocalizationId);
        var cast = CastLoader.CreateCast([HeroineName], allAncestries: true);

        var canvas = Canvas.Create("Creation Canvas");
        var root = canvas.Transform;
        art.CreateImage(root, "Background", "home_background", Vector2.Zero, new Vector2(1080f, 1920f));
        var title = UiFactory.CreateLabel(root, TitleId, "", new Vector2(0f, 800f), new Vector2(980f, 140f), 68f, TextAlignment.MiddleCenter, Color.White);
        title.FontStyle = FontStyles.Bold;
        title.RaycastTarget = false;
        title.SceneObject.AddComponent<LocalizableUIText>();

        var portrait = CreationPortrait.Build(root, art);
        var name = UiFactory.CreateLabel(root, "Heroine Name", "", new Vector2(0f, CreationPortrait.NameY), new Vector2(600f, 80f), 54f, TextAlignment.MiddleCenter, Color.White);
        name.FontStyle = FontStyles.Bold;
        name.RaycastTarget = false;
        name.SceneObject.AddComponent<CharacterNameText>().characterName = HeroineName;

        var previous = ArrowButton(root, art, "Previous Button", "arrow_left", new Vector2(-420f, 120f));
        var next = ArrowButton(root, art, "Next Button", "arrow_right", new Vector2(420f, 120f));
        var dots = AncestryDots.Build(root, new Vector2(0f, -690f), Enum.GetValues<Ancestry>().Length);
        var start = MenuButton.Create(root, art, "Start Button", StartId, primary: true, new Vector2(0f, -830f));

        // After the cast, so the heroine has woken with her saved look before the manager puts the first one on.
        var manager = new SceneObject("Character Settings Manager").AddComponent<CharacterSettingsManager>();
        manager.playerCharacter = cast.SceneObject.GetComponentInChildren<PlayerCharacter>(includeInactive: true);
        manager.playerPortrait = portrait;
        manager.AncestryShown += dots.Light;
        previous.OnClick.AddListener(manager.PreviousAncestry);
        next.OnClick.AddListener(manager.NextAncestry);
        start.OnClick.AddListener(manager.ConfirmSettings);
    }

    private static Button ArrowButton(Transform parent, ScreenArt art, string name, string picture, Vector2 position)
    {
        var image = art.CreateImage(parent, name, picture, position, new Vector2(150f, 150f));
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}

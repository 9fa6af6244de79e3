/*
 * Builds the whole debug screen in code, in dependency order. The ad, wallet, notification and
 * attitude managers, the subject Alex and the story's flowchart come first, then the canvas with
 * its two cards, and last the panel that ties them together. Build hands the panel its labels,
 * subject and flowchart and connects the three buttons to its methods; from then on the panel
 * keeps the screen current.
 */
using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Stories;
using Plotline.Game;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Localization;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.AdsDemo;

/// <summary>
/// Debug screen for the wallet, rewarded videos and attitudes: the diamond count, a button that plays a
/// video for 20 diamonds, and buttons that move Alex's attitude while content/stories/ads-demo.story
/// says what Alex makes of it.
/// </summary>
[GameScene(SceneName, Description = "the wallet, a rewarded video and attitude conditions (content/stories/ads-demo.story)")]
public sealed class AdsDemoScene : IGameScene
{
    public const string SceneName = "ads-demo";
    public const string StoryFile = "ads-demo.story";

    /// <summary>The panel's texts are the table's rows under this id.</summary>
    public const string LocalizationId = "ads_demo";

    private static readonly Color Page = new(0.97f, 0.95f, 0.93f);
    private static readonly Color Card = Color.White;
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Muted = new(0.45f, 0.45f, 0.5f);

    public void Build(Scene scene)
    {
        new SceneObject("Ads").AddComponent<AdsManager>();
        new SceneObject("Wallet").AddComponent<StoreManager>();
        var character = new SceneObject("AlexCharacter").AddComponent<DemoCharacterName>();
        character.nameText = UiText.CharacterName(LocalizationId, "Alex", "Alex");
        var alex = new SceneObject("Alex").AddComponent<AttitudeSubjectCharacter>();
        alex.character = character;
        alex.GenerateHash();
        new SceneObject("Notifications").AddComponent<NotificationManager>();
        new SceneObject("AttitudeManager").AddComponent<AttitudeManager>();
        // The panel sends this flowchart its message after each attitude change and reads the
        // verdict back from it.
        var flowchart = GameContent.Current.CreateFlowchart(StoryFile, out _);

        var canvas = Canvas.Create("Ads Demo Canvas");
        var root = canvas.Transform;
        // Backgrounds and texts are taken out of raycasts so that they cannot catch taps meant for
        // the buttons.
        UiFactory.CreateImage(root, "Page", Vector2.Zero, new Vector2(1080, 1920), Page).RaycastTarget = false;
        Text(root, "Title", "<b>" + UiText.Get(LocalizationId, "title") + "</b>", new Vector2(0, 800), 64, Ink);

        // The card is 420 high around y 520, so it spans 310 to 730; the attitude card below spans
        // -340 to 220, leaving a gap of 90.
        var wallet = UiFactory.CreateImage(root, "Wallet Card", new Vector2(0, 520), new Vector2(960, 420), Card);
        wallet.RaycastTarget = false;
        // The icon is optional: when LoadArt returns null, the card simply has no picture and the
        // count still shows.
        if (LoadArt("common", "icon_diamond") is { } diamond)
            UiFactory.CreateImage(wallet.Transform, "Diamond", new Vector2(-220, 110), new Vector2(112, 112), Color.White, diamond).RaycastTarget = false;
        // Created empty, like the attitude and mood labels below, because the panel writes the
        // text once it runs.
        var diamonds = Text(wallet.Transform, "Diamonds", "", new Vector2(60, 110), 56, Ink, width: 460);
        var watch = UiFactory.CreateButton(wallet.Transform, "Watch Video", "<b>" + UiText.Get(LocalizationId, "watch") + "</b>", new Vector2(0, -40), new Vector2(600, 130), 44);
        // Relies on the button having an Image on its own object and a Label on it or beneath it;
        // without either, building the scene would throw.
        watch.SceneObject.GetComponent<Image>()!.Color = UiFactory.AccentColor;
        watch.SceneObject.GetComponentInChildren<Label>()!.Color = Color.White;
        Text(wallet.Transform, "Watch Note", UiText.Get(LocalizationId, "watch_note"), new Vector2(0, -160), 30, Muted, width: 900);

        var mood = UiFactory.CreateImage(root, "Attitude Card", new Vector2(0, -60), new Vector2(960, 560), Card);
        mood.RaycastTarget = false;
        var attitude = Text(mood.Transform, "Attitude", "", new Vector2(0, 190), 50, Ink);
        // At 400 wide and centred on -230 and 230, the two buttons leave 60 units between them.
        var lower = UiFactory.CreateButton(mood.Transform, "Lower", "<b>" + UiText.Get(LocalizationId, "lower") + "</b>", new Vector2(-230, 50), new Vector2(400, 120), 40);
        var raise = UiFactory.CreateButton(mood.Transform, "Raise", "<b>" + UiText.Get(LocalizationId, "raise") + "</b>", new Vector2(230, 50), new Vector2(400, 120), 40);
        Text(mood.Transform, "Mood Caption", UiText.Get(LocalizationId, "mood_caption"), new Vector2(0, -90), 30, Muted, width: 900);
        var verdict = Text(mood.Transform, "Mood", "", new Vector2(0, -170), 42, Ink, width: 900);

        Text(root, "Hint", UiText.Get(LocalizationId, "saved_note"), new Vector2(0, -560), 28, Muted, width: 960);

        var panel = new SceneObject("Ads Demo").AddComponent<AdsDemoPanel>();
        // The labels must be in place before the panel's Start, which writes the first diamond
        // count and skips a missing label.
        panel.diamondsLabel = diamonds;
        panel.attitudeLabel = attitude;
        panel.moodLabel = verdict;
        panel.subject = alex;
        panel.flowchart = flowchart;
        watch.OnClick.AddListener(panel.WatchVideo);
        raise.OnClick.AddListener(panel.Raise);
        lower.OnClick.AddListener(panel.Lower);
        // Does nothing unless its environment variable holds a frame count, so it can be attached
        // on every build.
        panel.SceneObject.AddComponent<AdsDemoAutoPlay>();
    }

    /// <summary>
    /// Looks for the picture under the art folder's "ui" directory, for example
    /// ui/common/icon_diamond.png. A missing file gives null silently, while one that fails to load
    /// also logs a warning, so neither stops the scene.
    /// </summary>
    private static Sprite? LoadArt(string folder, string name)
    {
        var file = Path.Combine(GameContent.Current.ArtFolder, "ui", folder, name + ".png");
        if (!File.Exists(file)) return null;
        try
        {
            return new Sprite(name, TextureCache.Open(file));
        }
        catch (TextureLoadException e)
        {
            Log.Warning("Ads demo: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Makes a centred label that ignores taps, in a box 1.8 times the font size high: size 50
    /// gives 90.
    /// </summary>
    private static Label Text(Transform parent, string name, string text, Vector2 position, float size, Color color, float width = 900)
    {
        var label = UiFactory.CreateLabel(parent, name, text, position, new Vector2(width, size * 1.8f), size, TextAlignment.MiddleCenter, color);
        label.RaycastTarget = false;
        return label;
    }
}

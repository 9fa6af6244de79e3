using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Pause;

/// <summary>The pause menu's card: Resume, History, Settings, Home (when the game has a home screen) and Quit.</summary>
public sealed class PauseMenu : BaseBehaviour
{
    public const string Prefix = "pause.TEXT.";

    private static readonly Vector2 ButtonSize = new(640, 140);
    private const float ButtonStep = 164f;

    public Button Resume { get; private set; } = null!;

    public Button History { get; private set; } = null!;

    public Button Settings { get; private set; } = null!;

    /// <summary>None when the game has no home screen to go to.</summary>
    public Button? Home { get; private set; }

    public Button Quit { get; private set; } = null!;

    public static PauseMenu Create(Transform parent, ArtSprites art, bool withHome)
    {
        var root = UiFactory.CreateStretched(parent, "Pause Menu");
        // Built switched off, so nothing wakes before the card is whole.
        root.SceneObject.SetActive(false);
        PanelKit.Backdrop(root);
        var count = withHome ? 5 : 4;
        var card = PanelKit.Card(root, art, "Pause Card", new Vector2(0, 40), new Vector2(820, 400 + (count - 1) * ButtonStep));
        PanelKit.Title(card, Prefix + "title");
        var menu = root.SceneObject.AddComponent<PauseMenu>();
        var y = card.SizeDelta.Y / 2 - 250;
        Button Next(string name, string key, bool primary)
        {
            var button = PanelKit.PillButton(card, art, name, Prefix + key, new Vector2(0, y), ButtonSize, primary);
            y -= ButtonStep;
            return button;
        }
        menu.Resume = Next("Resume", "resume", primary: true);
        menu.History = Next("History", "history", primary: false);
        menu.Settings = Next("Settings", "settings", primary: false);
        if (withHome) menu.Home = Next("Home", "home", primary: false);
        menu.Quit = Next("Quit", "quit", primary: false);
        return menu;
    }
}

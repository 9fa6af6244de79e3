using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Pause;

/// <summary>The small card F1 opens: each key (and its mouse or touch twin) and what it does.</summary>
public sealed class ControlsHelp : BaseBehaviour
{
    public const string Prefix = "pause.TEXT.help_";

    /// <summary>The rows, by the suffix of their "…_keys" and "…_does" texts.</summary>
    public static readonly string[] Rows = ["next", "menu", "history", "back", "skip", "auto", "hide", "help", "fullscreen"];

    private const float RowStep = 108f;

    public Button CloseButton { get; private set; } = null!;

    public static ControlsHelp Create(Transform parent, ArtSprites art)
    {
        var root = UiFactory.CreateStretched(parent, "Controls Help");
        // Built switched off, so nothing wakes before the card is whole.
        root.SceneObject.SetActive(false);
        PanelKit.Backdrop(root);
        var card = PanelKit.Card(root, art, "Help Card", new Vector2(0, 20), new Vector2(980, 300 + Rows.Length * RowStep));
        PanelKit.Title(card, Prefix + "title");
        var help = root.SceneObject.AddComponent<ControlsHelp>();
        help.CloseButton = PanelKit.CloseButton(card, art);
        var y = card.SizeDelta.Y / 2 - 230;
        foreach (var row in Rows)
        {
            var keys = PanelKit.Text(card, row + " Keys", Prefix + row + "_keys", new Vector2(-210, y), new Vector2(440, RowStep - 8), 34, TextAlignment.MiddleLeft, PanelKit.Accent);
            keys.FontStyle = FontStyles.Bold;
            PanelKit.Text(card, row + " Does", Prefix + row + "_does", new Vector2(235, y), new Vector2(420, RowStep - 8), 34, TextAlignment.MiddleLeft, PanelKit.Ink);
            y -= RowStep;
        }
        return help;
    }
}

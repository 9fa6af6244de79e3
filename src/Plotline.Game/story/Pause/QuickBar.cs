/*
 * Builds a row of five pill buttons and swaps the sprites of two of them to show which reading
 * modes run. Create lays out the row and hands out the buttons without handlers;
 * StoryControls.Wire attaches those. StoryControls then calls ShowModes on each LateUpdate with
 * the reader's state, so a toggle changes only the reader and the pills follow.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Pause;

/// <summary>
/// The row of small buttons under the bubbles, for fingers and the mouse: back one line, history, auto, skip and
/// hide. Auto and skip light up violet while they are on.
/// </summary>
public sealed class QuickBar : BaseBehaviour
{
    /// <summary>
    /// ReadingIndicator builds its caption keys from this too, so "bar_auto" and "bar_skip" serve
    /// both places.
    /// </summary>
    public const string Prefix = "pause.TEXT.bar_";
    public const float Y = -902f;

    private static readonly Vector2 ButtonSize = new(200, 80);
    /// <summary>
    /// Centre to centre: 200 wide pills leave gaps of 8, and five steps make 1040, inside the 1080
    /// canvas.
    /// </summary>
    private const float Step = 208f;

    private Image _autoPill = null!;
    private Image _skipPill = null!;
    private Sprite? _normal;
    private Sprite? _lit;

    public Button Back { get; private set; } = null!;

    public Button History { get; private set; } = null!;

    public Button Auto { get; private set; } = null!;

    public Button Skip { get; private set; } = null!;

    public Button Hide { get; private set; } = null!;

    /// <summary>
    /// Read from the sprite itself, so there is no separate flag to keep in step.
    /// </summary>
    public bool AutoLit => ReferenceEquals(_autoPill.Sprite, _lit);

    public bool SkipLit => ReferenceEquals(_skipPill.Sprite, _lit);

    public static QuickBar Create(Transform parent, ArtSprites art)
    {
        var root = UiFactory.CreateRect(parent, "Quick Bar", new Vector2(0, Y), new Vector2(Step * 5, ButtonSize.Y));
        var bar = root.SceneObject.AddComponent<QuickBar>();
        bar._normal = art.Find("counter_pill");
        bar._lit = art.Find("switch_on");
        // The middle pill sits at 0, so the centres run -416, -208, 0, 208, 416.
        var x = -2 * Step;
        // Each call moves x one step on, so the order of the calls below is the order on screen,
        // left to right.
        Button Next(string name, string glyph, string key, out Image pill)
        {
            pill = art.CreateSliced(root, name, "counter_pill", new Vector2(x, 0), ButtonSize);
            var button = pill.SceneObject.AddComponent<Button>();
            button.TargetGraphic = pill;
            UiFactory.CreateImage(pill.Transform, "Glyph", new Vector2(-ButtonSize.X / 2 + 38, 0), new Vector2(48, 48), Color.White, art.Find(glyph)).RaycastTarget = false;
            // The caption spans -34 to 90 and the glyph ends at -38, which keeps them 4 apart.
            var caption = PanelKit.Text(pill.Transform, "Caption", Prefix + key, new Vector2(28, 1), new Vector2(ButtonSize.X - 76, ButtonSize.Y - 10), 27, TextAlignment.MiddleCenter, Color.White);
            caption.FontStyle = FontStyles.Bold;
            caption.WordWrap = false;
            x += Step;
            return button;
        }
        bar.Back = Next("Back Button", "glyph_back", "back", out _);
        bar.History = Next("History Button", "glyph_history", "history", out _);
        bar.Auto = Next("Auto Button", "glyph_auto", "auto", out bar._autoPill);
        bar.Skip = Next("Skip Button", "glyph_skip", "skip", out bar._skipPill);
        bar.Hide = Next("Hide Button", "glyph_hide", "hide", out _);
        return bar;
    }

    public void ShowModes(bool auto, bool skip)
    {
        Light(_autoPill, auto);
        Light(_skipPill, skip);
    }

    private void Light(Image pill, bool on)
    {
        // With no sprite found for the wanted state, the pill keeps the one it has.
        if ((on ? _lit : _normal) is { } sprite) pill.Sprite = sprite;
    }
}

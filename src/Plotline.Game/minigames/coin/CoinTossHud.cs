using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Localization;

namespace Plotline.Game.Minigames.Coin;

/// <summary>
/// The coin toss's words over the scene: the hint on its soft dimming band, and the badge naming the side that came
/// up. Nothing here takes taps, so a tap anywhere on the coin reaches it.
/// </summary>
public sealed class CoinTossHud
{
    public const string HintTextId = "HintText";
    public const string PlainSideId = "heads";
    public const string ReverseSideId = "tails";

    public static readonly Color Accent = new(0.478f, 0.353f, 0.784f);

    private CoinTossHud(SceneObject hintText, SceneObject hintShadow, CoinSideCaption sideCaption)
    {
        HintText = hintText;
        HintShadow = hintShadow;
        SideCaption = sideCaption;
    }

    public SceneObject HintText { get; }

    public SceneObject HintShadow { get; }

    public CoinSideCaption SideCaption { get; }

    /// <summary>The hint's and the badge's place, from the centre of the screen.</summary>
    public static readonly Vector2 HintPosition = new(0f, 330f);

    public static readonly Vector2 BadgePosition = new(0f, 640f);

    public static CoinTossHud Build(CoinArt art, LocalizationManager localization)
    {
        var canvas = Canvas.Create("Coin Toss Canvas", sortingOrder: 10);
        var root = canvas.Transform;

        var shadow = UiFactory.CreateImage(root, "HintShadow", HintPosition, new Vector2(1080f, 300f), Color.White, art.Find("coin_hint_shadow"));
        shadow.RaycastTarget = false;
        var hint = UiFactory.CreateLabel(root, HintTextId, "Tap the coin or shake the phone", HintPosition, new Vector2(880f, 200f), 54f, TextAlignment.MiddleCenter, Color.White);
        hint.FontStyle = FontStyles.Bold;
        hint.RaycastTarget = false;
        hint.SceneObject.AddComponent<LocalizableUIText>();

        var badge = UiFactory.CreateImage(root, "SideBadge", BadgePosition, new Vector2(460f, 170f), Color.White, art.Find("coin_side_badge"));
        badge.RaycastTarget = false;
        var side = UiFactory.CreateLabel(badge.Transform, "SideText", "", new Vector2(0f, 6f), new Vector2(420f, 130f), 72f, TextAlignment.MiddleCenter, Accent);
        side.FontStyle = FontStyles.Bold;
        side.RaycastTarget = false;
        var caption = badge.SceneObject.AddComponent<CoinSideCaption>();
        caption.Text = side;
        caption.Localization = localization;
        badge.SceneObject.SetActive(false);

        return new CoinTossHud(hint.SceneObject, shadow.SceneObject, caption);
    }
}

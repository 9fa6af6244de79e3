using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The last card of a chapter that the story does not go on from yet: the chapter's title on a ribbon, "to be
/// continued" and a button home, fading in over the story (which it keeps from taking taps). Texts are the scene's
/// "TEXT." rows <see cref="TitleId"/>, <see cref="TextId"/> and <see cref="HomeId"/>.
/// </summary>
public sealed class ToBeContinuedCard : BaseBehaviour
{
    public const int SortingOrder = 400;
    public const float FadeDuration = 0.6f;

    public const string TitleId = "end_title";
    public const string TextId = "to_be_continued";
    public const string HomeId = "end_home";

    private static readonly Color Ink = new(0.36f, 0.25f, 0.6f);

    public Button Home { get; private set; } = null!;

    public static ToBeContinuedCard Show(ScreenArt art, LocalizationManager? localization, Action home)
    {
        ArgumentNullException.ThrowIfNull(home);
        string Text(string id) => localization?.GetLocalizedString(id) ?? id;

        var canvas = Canvas.Create("To Be Continued", SortingOrder);
        var root = canvas.Transform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var backdrop = art.CreateImage(root, "Backdrop", "end_background", Vector2.Zero, new Vector2(1080f, 1920f));
        backdrop.RaycastTarget = true;

        var card = art.CreateImage(root, "Card", "end_card", new Vector2(0f, 60f), new Vector2(880f, 700f));
        var ribbon = art.CreateImage(root, "Ribbon", "end_ribbon", new Vector2(0f, 420f), new Vector2(900f, 220f));
        var title = UiFactory.CreateLabel(ribbon.Transform, TitleId, Text(TitleId), new Vector2(0f, 10f), new Vector2(640f, 120f), 64f, TextAlignment.MiddleCenter, Color.White);
        title.FontStyle = FontStyles.Bold;
        title.RaycastTarget = false;

        var line = UiFactory.CreateLabel(card.Transform, TextId, Text(TextId), new Vector2(0f, 20f), new Vector2(760f, 220f), 68f, TextAlignment.MiddleCenter, Ink);
        line.FontStyle = FontStyles.Italic;
        line.WordWrap = true;
        line.RaycastTarget = false;

        var button = MenuButton.Create(card.Transform, art, "Home Button", HomeId, primary: true, new Vector2(0f, -220f), Text(HomeId), localized: false);
        button.OnClick.AddListener(home);

        var shown = canvas.SceneObject.AddComponent<ToBeContinuedCard>();
        shown.Home = button;
        group.FadeTo(1f, FadeDuration);
        return shown;
    }
}

/*
 * Lays out the end card from ready-made texts in one static call, Show, which creates a canvas,
 * fills it from top to bottom and returns the component that holds the result. A single running
 * height, y, places the subtitle, section, friend rows, teaser and diamonds, so an empty text
 * closes its gap instead of leaving a hole. The ribbon and the home button have fixed places. The
 * canvas group starts transparent and is faded in only after everything is built.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The card at the end of a chapter: the title on a ribbon, the chapter's name, a line per friend with their picture
/// (what they think of the heroine now), the line that leads on to the next chapter, the diamonds the chapter gave
/// and a button home. It fades in over the story, which it keeps from taking taps.
/// </summary>
public sealed class ChapterEndCard : BaseBehaviour
{
    public const int SortingOrder = 400;
    public const float FadeDuration = 0.6f;
    /// <summary>
    /// Distance between the centres of neighbouring friend rows; a row is drawn 12 less tall, so
    /// 164 high with a gap of 12.
    /// </summary>
    public const float RowStep = 176f;
    public const float IconSize = 84f;

    private static readonly Color Ink = new(0.24f, 0.19f, 0.4f);
    private static readonly Color Muted = new(0.47f, 0.4f, 0.62f);
    private static readonly Color Teaser = new(0.78f, 0.24f, 0.45f);

    /// <summary>
    /// Null until Show assigns it, as is Texts, so a card has to come from Show and not from a bare
    /// AddComponent.
    /// </summary>
    public Button Home { get; private set; } = null!;

    public ChapterEndTexts Texts { get; private set; } = null!;

    public static ChapterEndCard Show(ScreenArt art, ChapterEndTexts texts, Action home)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(home);

        var canvas = Canvas.Create("Chapter End", SortingOrder);
        var root = canvas.Transform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var backdrop = art.CreateImage(root, "Backdrop", "end_background", Vector2.Zero, new Vector2(1080f, 1920f));
        backdrop.RaycastTarget = true;

        var card = art.CreateImage(root, "Card", "end_card", new Vector2(0f, -30f), new Vector2(980f, 1500f));
        var ribbon = art.CreateImage(root, "Ribbon", "end_ribbon", new Vector2(0f, 720f), new Vector2(940f, 230f));
        Text(ribbon.Transform, "Title", texts.Title, new Vector2(0f, 12f), new Vector2(680f, 120f), 62f, Color.White, FontStyles.Bold);

        // Centre of the next line, falling as lines are placed. With subtitle and section it goes
        // 560, 474, 434.
        var y = 560f;
        if (texts.Subtitle.Length > 0)
        {
            Text(root, "Subtitle", texts.Subtitle, new Vector2(0f, y), new Vector2(820f, 80f), 54f, Ink, FontStyles.Italic);
            y -= 86f;
        }
        if (texts.Section.Length > 0)
        {
            Text(root, "Section", texts.Section, new Vector2(0f, y), new Vector2(820f, 60f), 40f, Muted, FontStyles.Bold);
            y -= 40f;
        }

        // From here y is a row's centre, half a step below the heading: 434 gives 346 for the
        // first row.
        y -= RowStep / 2f;
        foreach (var friend in texts.Friends)
        {
            var row = art.CreateImage(root, "Friend " + friend.Subject, "end_row", new Vector2(0f, y), new Vector2(900f, RowStep - 12f));
            var avatar = UiFactory.CreateImage(row.Transform, "Avatar", new Vector2(-356f, 0f), new Vector2(128f, 128f), Color.White, friend.Avatar);
            avatar.RaycastTarget = false;
            avatar.SceneObject.SetActive(friend.Avatar is not null);
            // Both layouts end at x = 410; with a picture the line starts at -270 instead of -410,
            // clear of the avatar's right edge at -292.
            var line = Text(row.Transform, "Line", friend.Line, new Vector2(friend.Avatar is null ? 0f : 70f, 0f),
                new Vector2(friend.Avatar is null ? 820f : 680f, RowStep - 30f), 34f, Ink, FontStyles.Normal, TextAlignment.MiddleLeft);
            line.LineSpacing = 1.05f;
            y -= RowStep;
        }

        // Takes back the half step left over from the rows, then drops 70. Three rows leave y at
        // -182, so the next line sits at -164; with no rows the half steps cancel out.
        y += RowStep / 2f - 70f;
        if (texts.Unknown.Length > 0)
        {
            Text(root, "Unknown", texts.Unknown, new Vector2(0f, y), new Vector2(860f, 90f), 42f, Teaser, FontStyles.Italic);
            y -= 100f;
        }
        // The diamond sits just before the text, the two centred together.
        var diamonds = UiFactory.CreateRect(root, "Diamonds", new Vector2(0f, y), new Vector2(860f, 90f));
        var amount = Text(diamonds, "Amount", texts.Diamonds, new Vector2(IconSize / 2f, 0f), new Vector2(760f, 90f), 46f, Ink, FontStyles.Bold);
        // Capped at the label's width, since a longer text wraps there and would otherwise push
        // the icon too far left.
        var textWidth = MathF.Min(amount.PreferredWidth, 760f);
        // Comes to -textWidth / 2 - 8: for a text 200 wide the icon's centre is -108 and its right
        // edge -66, 8 before the text's start at -58.
        var icon = art.CreateImage(diamonds, "Icon", "icon_diamond", new Vector2(IconSize / 2f - textWidth / 2f - IconSize / 2f - 8f, 0f), new Vector2(IconSize, IconSize));
        icon.RaycastTarget = false;

        var button = MenuButton.Create(card.Transform, art, "Home Button", "end_home", primary: true, new Vector2(0f, -630f), texts.Home, localized: false);
        button.OnClick.AddListener(home);

        var shown = canvas.SceneObject.AddComponent<ChapterEndCard>();
        shown.Home = button;
        shown.Texts = texts;
        group.FadeTo(1f, FadeDuration);
        return shown;
    }

    private static Label Text(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color,
        FontStyles style, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UiFactory.CreateLabel(parent, name, text, position, size, fontSize, alignment, color);
        label.FontStyle = style;
        label.WordWrap = true;
        label.RaycastTarget = false;
        return label;
    }
}

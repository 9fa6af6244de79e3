using Plotline.Game;
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Localization;
using Plotline.Game.Story.Managers;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Builds the hint overlay on its own canvas above the story and social-network screens: a dim layer that
/// fades in with the canvas group, then a soft vignette ("Blur") and the card: a light-bulb badge, the title,
/// an optional picture, the hint text and the "Got it" button. Titles come from the scene's
/// "hint_title" and "hint_got_it" rows of the localization table.
/// </summary>
public static class HintOverlayBuilder
{
    public const int SortingOrder = 90;
    public const string TitleKey = "hint_title";
    public const string NextKey = "hint_got_it";

    public const float CardWidth = 860f;
    public const float PictureHeight = 220f;

    public static readonly Color Dim = new(0.11f, 0.07f, 0.19f, 0.42f);
    public static readonly Color TitleColor = new(0.45f, 0.33f, 0.93f);

    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;
    private const float BadgeSize = 176f;

    public static HintsManager Build(StoryArt? art = null)
    {
        art ??= GameContent.Current.StoryArt;

        var canvas = Canvas.Create("Hint Canvas", SortingOrder);
        var root = canvas.Transform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // Hidden and letting taps through until a hint has faded in.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var dim = UiFactory.CreateImage(root, "Dim", Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight), Dim);
        dim.RaycastTarget = false;

        // The backdrop takes every tap while the card is up, so nothing under the hint reacts.
        var blur = UiFactory.CreateImage(root, "Blur", Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight), Color.White, art.Find("hint_backdrop"));
        blur.SceneObject.SetActive(false);

        var card = CreateCard(root, art, out var text, out var pictureHolder, out var picture, out var next);
        card.SceneObject.SetActive(false);

        var hints = canvas.SceneObject.AddComponent<HintsManager>();
        hints.HintCanvas = group;
        hints.HintUI = card.SceneObject;
        hints.Blur = blur.SceneObject;
        hints.ButtonNext = next;
        hints.hintText = text;
        hints.hintPicture = picture;
        hints.hintPictureHolder = pictureHolder;
        return hints;
    }

    private static RectTransform CreateCard(Transform parent, StoryArt art, out Label text, out SceneObject pictureHolder, out Image picture, out Button next)
    {
        // The card grows with its text around the middle of the screen.
        var card = UiFactory.CreateRect(parent, "Hint UI", new Vector2(0, 40), new Vector2(CardWidth, 600));
        var layout = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(64, 64, BadgeSize / 2 + 24, 56);
        layout.Spacing = 30;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        card.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var background = art.CreateSliced(card, "Card", "hint_card", Vector2.Zero, Vector2.Zero);
        background.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        background.RectTransform.StretchToParent();
        // The art's soft shadow hangs under the card's bottom edge.
        background.RectTransform.OffsetMin = new Vector2(0, -10);

        var badge = UiFactory.CreateImage(card, "Badge", Vector2.Zero, new Vector2(BadgeSize, BadgeSize), Color.White, art.Find("hint_badge"));
        badge.RaycastTarget = false;
        badge.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var badgeRect = badge.RectTransform;
        badgeRect.AnchorMin = new Vector2(0.5f, 1f);
        badgeRect.AnchorMax = new Vector2(0.5f, 1f);
        badgeRect.Pivot = new Vector2(0.5f, 0.5f);
        badgeRect.AnchoredPosition = new Vector2(0, 4);

        var title = Text(card, TitleKey, "Tip", 50, TitleColor, FontStyles.Bold);
        title.SceneObject.AddComponent<LocalizableUIText>();

        var holder = UiFactory.CreateRect(card, "Picture Holder", Vector2.Zero, Vector2.Zero);
        holder.SceneObject.AddComponent<LayoutElement>().PreferredHeight = PictureHeight;
        picture = UiFactory.CreateImage(holder, "Picture", Vector2.Zero, Vector2.Zero, Color.White);
        picture.RectTransform.StretchToParent();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        pictureHolder = holder.SceneObject;
        pictureHolder.SetActive(false);

        text = Text(card, "Hint Text", "", 42, StoryScreenBuilder.Ink, FontStyles.Normal);
        text.LineSpacing = 1.1f;

        var row = UiFactory.CreateRect(card, "Button Row", Vector2.Zero, Vector2.Zero);
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 140;
        var pill = art.CreateSliced(row, "Got It Button", "button_primary", new Vector2(0, -4), new Vector2(460, 140));
        next = pill.SceneObject.AddComponent<Button>();
        next.TargetGraphic = pill;
        var caption = UiFactory.CreateLabel(pill.Transform, NextKey, "Got it", new Vector2(0, 4), new Vector2(400, 110), 46, TextAlignment.MiddleCenter, Color.White);
        caption.FontStyle = FontStyles.Bold;
        caption.RaycastTarget = false;
        caption.SceneObject.AddComponent<LocalizableUIText>();
        return card;
    }

    private static Label Text(Transform parent, string name, string value, float size, Color color, FontStyles style)
    {
        var label = UiFactory.CreateLabel(parent, name, value, Vector2.Zero, Vector2.Zero, size, TextAlignment.MiddleCenter, color);
        label.FontStyle = style;
        label.RaycastTarget = false;
        return label;
    }
}

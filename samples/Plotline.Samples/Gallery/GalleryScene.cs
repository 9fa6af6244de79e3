/*
 * Builds a 1080 by 1920 page of UI samples in code. Build creates the main canvas and its
 * background, then calls one helper per section; each places its controls at fixed coordinates
 * measured from the page's centre. BuildOverlay differs in making a canvas of its own that sorts
 * above the page. The sections share no state beyond the root and the colours, but they are packed
 * closely, so moving or enlarging one means checking its neighbours. The tap counter in
 * BuildButtons is the one reaction wired up here; the other controls rely on their own behaviour.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.Gallery;

/// <summary>A screen that shows every UI control, rich text in both languages and a circle-masked portrait.</summary>
[GameScene(SceneName, Description = "every UI control, rich text in both languages and a circle-masked portrait")]
public sealed class GalleryScene : IGameScene
{
    public const string SceneName = "gallery";

    private static readonly Color Page = new(0.97f, 0.96f, 0.94f);
    private static readonly Color Card = Color.White;
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Muted = new(0.45f, 0.45f, 0.5f);

    public void Build(Scene scene)
    {
        var canvas = Canvas.Create("Gallery Canvas");
        var root = canvas.Transform;
        // Created before the sections so that they draw over it, and kept out of raycasts because
        // it is only a backdrop.
        UiFactory.CreateImage(root, "Page", Vector2.Zero, new Vector2(1080, 1920), Page).RaycastTarget = false;

        UiFactory.CreateLabel(root, "Title", "<b>UI gallery</b>", new Vector2(0, 880), new Vector2(1000, 100), 64, TextAlignment.MiddleLeft, Ink);

        BuildRichText(root);
        BuildAlignment(root);
        BuildButtons(root);
        BuildToggles(root);
        BuildScrollList(root);
        BuildPortrait(root);
        BuildFadedGroup(root);
        BuildBubble(root);
        BuildOverlay();
    }

    private static void BuildRichText(Transform root)
    {
        var card = UiFactory.CreateImage(root, "Rich Text Card", new Vector2(0, 650), new Vector2(1000, 340), Card);
        // Both labels are as wide as the card and take about half its height each, so it is their
        // margins that keep the text off the card's edges.
        var english = UiFactory.CreateLabel(card.Transform, "English",
            "<b>Bold</b>, <i>italic</i>, <color=#E0457B>coloured</color> and <size=52>large</size> text wraps inside its rect and keeps its margins. Kerning: AVATAR, Tokyo, WAVE, Ty.",
            new Vector2(0, 80), new Vector2(1000, 170), 36, TextAlignment.TopLeft, Ink);
        english.Margin = new Vector4(24, 16, 24, 8);
        var russian = UiFactory.CreateLabel(card.Transform, "Russian",
            "<b>Привет!</b> Это <i>курсив</i>, <color=#2F80ED>цвет</color> и <size=48>размер</size>. Съешь же ещё этих мягких французских булок, да выпей чаю.",
            new Vector2(0, -85), new Vector2(1000, 170), 36, TextAlignment.TopLeft, Ink);
        russian.Margin = new Vector4(24, 8, 24, 16);
    }

    private static void BuildAlignment(Transform root)
    {
        var card = UiFactory.CreateImage(root, "Alignment Card", new Vector2(0, 365), new Vector2(1000, 190), Card);
        var names = new[] { "top left", "top", "top right", "left", "centre", "right", "bottom left", "bottom", "bottom right" };
        for (var i = 0; i < 9; i++)
        {
            // Remainder gives the column and division the row: i = 5 is column 2, row 1, at (330,
            // 0).
            var cell = UiFactory.CreateImage(card.Transform, "Cell " + i, new Vector2(-330 + i % 3 * 330, 60 - i / 3 * 60), new Vector2(320, 56), new Color(0.93f, 0.95f, 0.99f));
            // The cast ties the loop index to the numeric order of TextAlignment, row by row from
            // the top left. The captions in names follow the same order, so reordering either
            // would mislabel the cells.
            UiFactory.CreateLabel(cell.Transform, "Text", names[i], Vector2.Zero, new Vector2(310, 56), 22, (TextAlignment)i, Muted)
                .RaycastTarget = false;
        }
    }

    private static void BuildButtons(Transform root)
    {
        var counter = UiFactory.CreateLabel(root, "Counter", "Taps: 0", new Vector2(250, 200), new Vector2(460, 80), 34, TextAlignment.MiddleLeft, Ink);
        // The listener captures this local, so the count lives as long as the button's listener
        // and starts at zero with each Build.
        var taps = 0;
        var button = UiFactory.CreateButton(root, "Tap Button", "<b>Tap me</b>", new Vector2(-250, 200), new Vector2(460, 100));
        // The increment comes before the text is formed, so the first tap shows 1.
        button.OnClick.AddListener(() => counter.Text = $"Taps: {++taps}");
        var disabled = UiFactory.CreateButton(root, "Disabled Button", "Disabled", new Vector2(-250, 85), new Vector2(460, 100));
        disabled.Interactable = false;
        UiFactory.CreateLabel(root, "Disabled Note", "A disabled button keeps the tap.", new Vector2(250, 85), new Vector2(460, 100), 28, TextAlignment.MiddleLeft, Muted);
    }

    private static void BuildToggles(Transform root)
    {
        var panel = UiFactory.CreateRect(root, "Toggles", new Vector2(-250, -110), new Vector2(460, 260));
        var group = panel.SceneObject.AddComponent<ToggleGroup>();
        var captions = new[] { "Rock", "Paper", "Scissors" };
        for (var i = 0; i < captions.Length; i++)
        {
            // The rows sit at y 90, 10 and -70 within the panel. Passing the group makes the three
            // toggles alternatives to one another.
            var toggle = UiFactory.CreateToggle(panel, captions[i], captions[i], new Vector2(0, 90 - i * 80), new Vector2(460, 70), group);
            // Paper, at index 1, is the starting choice.
            toggle.IsOn = i == 1;
        }
        // Gets no group, so it switches independently of the three above.
        UiFactory.CreateToggle(root, "Sound", "Sound on", new Vector2(-250, -280), new Vector2(460, 70)).IsOn = true;
    }

    private static void BuildScrollList(Transform root)
    {
        var scroll = UiFactory.CreateScrollView(root, "Scroll View", new Vector2(250, -170), new Vector2(460, 440), new Color(0.9f, 0.91f, 0.94f));
        var lines = new[]
        {
            "Posts scroll by drag or wheel.",
            "Каждая строка — отдельная метка.",
            "Items size themselves to their text, and the list grows with them.",
            "Длинные строки переносятся по словам внутри ширины списка.",
            "Short one.",
            "The viewport clips what lies outside it.",
            "Ещё одна запись.",
            "Last item at the bottom of the list.",
        };
        for (var i = 0; i < lines.Length; i++)
        {
            // Each item is given the same position, so stacking them is left to the scroll view's
            // content; the 60-unit height is just a starting value.
            var item = UiFactory.CreateLabel(scroll.Content!, "Item " + i, lines[i], Vector2.Zero, new Vector2(400, 60), 30, TextAlignment.MiddleLeft, Ink);
            item.Margin = new Vector4(28, 10, 16, 10);
            var stripe = UiFactory.CreateImage(item.Transform, "Stripe", new Vector2(4, 0), new Vector2(8, 40), UiFactory.AccentColor);
            // Anchoring both corners to the middle of the left edge keeps the stripe there, at a
            // fixed size, however tall the item grows. It covers the first 8 units, and the item's
            // margin of 28 keeps the text clear of it.
            stripe.RectTransform.AnchorMin = stripe.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
            stripe.RaycastTarget = false;
        }
    }

    private static void BuildPortrait(Transform root)
    {
        var frame = UiFactory.CreateRect(root, "Portrait", new Vector2(-250, -560), new Vector2(340, 340));
        var circle = frame.SceneObject.AddComponent<CircleGraphic>();
        circle.Radius = 160f;
        circle.Color = new Color(0.85f, 0.88f, 0.95f);
        // The mask takes its shape from the CircleGraphic on the same object and clips the frame's
        // children to it, so the portrait body must be a child of frame. The caption is parented
        // to root and stays unclipped.
        frame.SceneObject.AddComponent<Mask>();
        var body = UiFactory.CreateImage(frame, "Body", new Vector2(0, -190), new Vector2(10, 10), Color.White, PortraitPlaceholder.Create());
        body.UseSpritePivot();
        // Replaces the 10 by 10 size given at creation with the sprite's own.
        body.SetNativeSize();
        UiFactory.CreateLabel(root, "Portrait Caption", "Circle mask: the portrait shows only inside a 30-point circle.", new Vector2(-250, -770), new Vector2(460, 80), 26, TextAlignment.MiddleCenter, Muted);
    }

    private static void BuildFadedGroup(Transform root)
    {
        var panel = UiFactory.CreateImage(root, "Faded Panel", new Vector2(250, -560), new Vector2(460, 300), UiFactory.AccentColor);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // The group's settings reach its children too: the label and button fade with the panel,
        // and the button stops responding although its own Interactable is not touched.
        group.Alpha = 0.5f;
        group.Interactable = false;
        UiFactory.CreateLabel(panel.Transform, "Text", "<b>Canvas group</b>\nalpha 50%, not interactable", new Vector2(0, 60), new Vector2(440, 120), 30, TextAlignment.MiddleCenter, Color.White);
        UiFactory.CreateButton(panel.Transform, "Group Button", "Inside the group", new Vector2(0, -70), new Vector2(380, 90), 30);
    }

    private static void BuildBubble(Transform root)
    {
        var bubble = UiFactory.CreateImage(root, "Bubble", new Vector2(250, -730), new Vector2(460, 100), new Color(0.99f, 0.93f, 0.72f));
        bubble.SetSliced(RoundedSprite.Create(), RoundedSprite.Border);
        // With the pivot on the top edge, a change of height moves the bottom edge and leaves the
        // top in place, so the bubble grows downwards, away from the faded panel above it.
        bubble.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var layout = bubble.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(24, 24, 18, 18);
        layout.ChildForceExpandHeight = false;
        // Sets the height from the layout group's preferred height, which is the wrapped text plus
        // the padding, so the 100 units given at creation do not last. The width is left at 460.
        bubble.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        UiFactory.CreateLabel(bubble.Transform, "Text", "A nine-sliced bubble grows with its text: <i>пузырь растёт вместе с текстом.</i>",
            Vector2.Zero, new Vector2(400, 40), 28, TextAlignment.TopLeft, Ink).RaycastTarget = false;
    }

    private static void BuildOverlay()
    {
        // The higher sorting order draws this canvas over the main one, whatever order they are
        // created in.
        var overlay = Canvas.Create("Overlay Canvas", sortingOrder: 10);
        var badge = UiFactory.CreateImage(overlay.Transform, "Badge", new Vector2(420, 880), new Vector2(160, 70), new Color(0.95f, 0.35f, 0.35f));
        // The badge covers the right end of the title's rectangle; with raycasts off here and on
        // its label, it does not catch the pointer for what lies beneath.
        badge.RaycastTarget = false;
        UiFactory.CreateLabel(badge.Transform, "Text", "<b>order 10</b>", Vector2.Zero, new Vector2(160, 70), 26, TextAlignment.MiddleCenter, Color.White)
            .RaycastTarget = false;
    }
}

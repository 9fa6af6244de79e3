using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Localization;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Pause;

/// <summary>
/// The look the menus over the story share (pause menu, history, settings, controls): a dim layer that takes
/// every tap, a white card, a bold title, a round close button, violet and white pill buttons. Texts are keys of
/// the localization table and follow the language the player picks.
/// </summary>
public static class PanelKit
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static readonly Color Ink = StoryScreenBuilder.Ink;
    public static readonly Color Muted = new(0.42f, 0.39f, 0.52f);
    public static readonly Color Accent = Color.FromBytes(0x7A, 0x5A, 0xC8);
    public static readonly Color Pink = Color.FromBytes(0xF0, 0x6C, 0x9B);
    public static readonly Color Dim = new(0.1f, 0.06f, 0.18f, 0.6f);

    /// <summary>A full-screen dim layer; it takes every tap, so nothing under the panel reacts.</summary>
    public static Image Backdrop(Transform parent) =>
        UiFactory.CreateImage(parent, "Backdrop", Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight), Dim);

    /// <summary>A card with the panel art stretched over it.</summary>
    public static RectTransform Card(Transform parent, ArtSprites art, string name, Vector2 position, Vector2 size)
    {
        var card = UiFactory.CreateRect(parent, name, position, size);
        var background = art.CreateSliced(card, "Card", "panel_card", Vector2.Zero, Vector2.Zero);
        background.RectTransform.StretchToParent();
        // The art's soft shadow hangs under the card's bottom edge.
        background.RectTransform.OffsetMin = new Vector2(0, -10);
        return card;
    }

    /// <summary>The card's title at its top.</summary>
    public static Label Title(RectTransform card, string key)
    {
        var title = Text(card, "Title", key, new Vector2(0, card.SizeDelta.Y / 2 - 100), new Vector2(card.SizeDelta.X - 260, 100), 58, TextAlignment.MiddleCenter, Ink);
        title.FontStyle = FontStyles.Bold;
        return title;
    }

    /// <summary>The round close button in the card's top right corner.</summary>
    public static Button CloseButton(RectTransform card, ArtSprites art)
    {
        var position = new Vector2(card.SizeDelta.X / 2 - 96, card.SizeDelta.Y / 2 - 100);
        var backing = UiFactory.CreateImage(card, "Close", position, new Vector2(104, 104), Color.White, art.Find("button_round"));
        UiFactory.CreateImage(backing.Transform, "Glyph", Vector2.Zero, new Vector2(84, 84), Color.White, art.Find("icon_close")).RaycastTarget = false;
        var button = backing.SceneObject.AddComponent<Button>();
        button.TargetGraphic = backing;
        return button;
    }

    /// <summary>A pill button with a localized caption: violet with white text, or white with ink text.</summary>
    public static Button PillButton(Transform parent, ArtSprites art, string name, string key, Vector2 position, Vector2 size, bool primary, float fontSize = 46)
    {
        var pill = art.CreateSliced(parent, name, primary ? "button_primary" : "button_secondary", position, size);
        var button = pill.SceneObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        // The art's shadow sits under the pill; the text sits a little above its middle.
        var caption = Text(pill.Transform, "Caption", key, new Vector2(0, 4), size - new Vector2(60, 30), fontSize, TextAlignment.MiddleCenter, primary ? Color.White : Ink);
        caption.FontStyle = FontStyles.Bold;
        return button;
    }

    /// <summary>A label showing the text of <paramref name="key"/> (none for a text set by code), not catching taps.</summary>
    public static Label Text(Transform parent, string name, string? key, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment, Color color)
    {
        var label = UiFactory.CreateLabel(parent, name, "", position, size, fontSize, alignment, color);
        label.RaycastTarget = false;
        label.WordWrap = true;
        if (key is not null) GameText.On(label, key);
        return label;
    }

    /// <summary>"#RRGGBB" of a colour, for rich text.</summary>
    public static string Hex(Color color)
    {
        var c = color.ToColor32();
        return $"#{c.R:X2}{c.G:X2}{c.B:X2}";
    }
}

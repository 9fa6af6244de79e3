/*
 * Builds the bottom strip of the wardrobe panel from code and hands its live parts to the caller.
 * Build lays out the total's pill and calls the Button helper twice; nothing is kept here, so each
 * call makes a new set of objects under the parent, and filling the counter and handling presses
 * is left to whoever holds the returned tuple.
 */
using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Store;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>The bottom of the panel: what the basket costs on a counter with a diamond, and "Buy" or "Done".</summary>
public static class WardrobeBasketBar
{
    /// <summary>
    /// Shared by the pill and both buttons, so changing it moves the whole strip together.
    /// </summary>
    public const float Y = -872f;

    public static (CounterObject total, Button buy, Button done) Build(Transform parent, WardrobeArt art)
    {
        var pill = art.CreatePicture(parent, "Basket Total", "wardrobe_total", new Vector2(-272, Y), new Vector2(400, 108));
        WardrobeLook.Text(pill.Transform, "wardrobe_total", "Total", new Vector2(-92, 2), new Vector2(180, 80), 36, WardrobeLook.Violet,
            TextAlignment.MiddleCenter, bold: true);
        art.CreatePicture(pill.Transform, "Diamond", "icon_diamond", new Vector2(40, 2), new Vector2(74, 74));
        var value = UiFactory.CreateLabel(pill.Transform, "Value", "0", new Vector2(128, 0), new Vector2(110, 80), 46, TextAlignment.MiddleCenter, WardrobeLook.Ink);
        value.FontStyle = FontStyles.Bold;
        value.RaycastTarget = false;
        // The counter sits on the number's own object, beside the label that starts at "0".
        var counter = value.SceneObject.AddComponent<CounterObject>();

        // Both buttons get the same position and size, so they overlap exactly while both are
        // active.
        var buy = Button(parent, art, "Buy Button", "button_buy", "wardrobe_buy", "Buy", WardrobeLook.GoldInk);
        var done = Button(parent, art, "Done Button", "button_accept", "wardrobe_done", "Done", Plotline.Engine.Mathematics.Color.White);
        return (counter, buy, done);
    }

    private static Button Button(Transform parent, WardrobeArt art, string name, string sprite, string textId, string english, Plotline.Engine.Mathematics.Color ink)
    {
        // CreateSliced rather than CreatePicture, which turns RaycastTarget off: this image has to
        // receive the button's taps.
        var image = art.CreateSliced(parent, name, sprite, new Vector2(258, Y), new Vector2(440, 136));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        WardrobeLook.Text(image.Transform, textId, english, new Vector2(0, 5), new Vector2(400, 100), 50, ink, bold: true);
        return button;
    }
}

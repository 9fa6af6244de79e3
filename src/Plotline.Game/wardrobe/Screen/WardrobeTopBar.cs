/*
 * Places three separate pieces directly on the given parent at one height, and returns the two
 * that need wiring. Nothing is connected here: WardrobeScene adds the click listener to the button
 * and binds the counter to the wallet.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Store;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>The strip along the top: the back button on the left, the title, the diamond balance on the right.</summary>
public static class WardrobeTopBar
{
    /// <summary>
    /// Measured from the centre of the 1920-high canvas, so the strip's middle lies 90 below the
    /// top edge.
    /// </summary>
    public const float Y = 870f;

    public static (Button back, DiamondCounter balance) Build(Transform parent, WardrobeArt art)
    {
        var back = art.CreateSliced(parent, "Back Button", "button_secondary", new Vector2(-395, Y), new Vector2(230, 100));
        var button = back.SceneObject.AddComponent<Button>();
        button.TargetGraphic = back;
        art.CreatePicture(back.Transform, "Back Icon", "icon_back", new Vector2(-68, 3), new Vector2(54, 54), WardrobeLook.Violet);
        WardrobeLook.Text(back.Transform, "wardrobe_back", "Back", new Vector2(22, 3), new Vector2(140, 70), 38, WardrobeLook.Violet, bold: true);

        // Spans -220 to 220, between the back button ending at -280 and the balance starting at
        // 265; a wider title box would close those gaps.
        WardrobeLook.Text(parent, "wardrobe_title", "Wardrobe", new Vector2(0, Y), new Vector2(440, 90), 58, WardrobeLook.Ink, bold: true);

        var pill = art.CreatePicture(parent, "Balance", "wardrobe_total", new Vector2(385, Y), new Vector2(240, 92));
        art.CreatePicture(pill.Transform, "Diamond Icon", "icon_diamond", new Vector2(-72, 2), new Vector2(78, 78));
        // A plain label, not WardrobeLook.Text, because a number has no row to be translated from.
        var value = UiFactory.CreateLabel(pill.Transform, "Value", "0", new Vector2(30, 0), new Vector2(140, 80), 42, TextAlignment.MiddleCenter, WardrobeLook.Ink);
        value.FontStyle = FontStyles.Bold;
        value.RaycastTarget = false;
        var counter = pill.SceneObject.AddComponent<DiamondCounter>();
        counter.valueText = value;
        counter.counter = value.SceneObject.AddComponent<CounterObject>();
        return (button, counter);
    }
}

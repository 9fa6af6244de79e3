/*
 * Builds the row under one bar and returns the two parts a caller may wire: the back button, which
 * has no click handler yet, and the counter, already joined to its label. The back image is the
 * one graphic here that keeps its raycast setting; the backing, title, pill, icon and amount have
 * theirs turned off so they take no taps.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Localization;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Store;

/// <summary>The store's top row: the back button, the title and the diamond balance on its counter.</summary>
public static class StoreTopBar
{
    public const string TitleId = "Title";

    public static (Button back, DiamondCounter balance) Build(Transform parent, StoreArt art, float y)
    {
        var bar = UiFactory.CreateRect(parent, "Top Bar", new Vector2(0, y), new Vector2(1080, 180));

        // The backing is left out when its art is missing; the button itself is made either way.
        if (art.Find("button_round") is { } round)
            UiFactory.CreateImage(bar, "Back Backing", new Vector2(-450, 0), new Vector2(112, 112), Color.White, round).RaycastTarget = false;
        // Without the icon the image is coloured with the dark ink instead of white.
        var backImage = UiFactory.CreateImage(bar, "Back Button", new Vector2(-450, 0), new Vector2(112, 112), art.Find("icon_back") is null ? StoreScene.Ink : Color.White, art.Find("icon_back"));
        var back = backImage.SceneObject.AddComponent<Button>();
        back.TargetGraphic = backImage;

        var title = UiFactory.CreateLabel(bar, TitleId, "Store", new Vector2(-40, 0), new Vector2(460, 100), 60, TextAlignment.MiddleCenter, Color.White);
        title.FontStyle = FontStyles.Bold;
        title.RaycastTarget = false;
        title.SceneObject.AddComponent<LocalizableUIText>();

        var pill = art.CreateSliced(bar, "Diamonds Counter", "counter_pill", new Vector2(360, 0), new Vector2(280, 92));
        pill.RaycastTarget = false;
        UiFactory.CreateImage(pill.Transform, "Diamond Icon", new Vector2(-100, 2), new Vector2(84, 84), Color.White, art.Find("icon_diamond")).RaycastTarget = false;
        var value = UiFactory.CreateLabel(pill.Transform, "Value", "0", new Vector2(30, 0), new Vector2(170, 80), 44, TextAlignment.MiddleCenter, Color.White);
        value.FontStyle = FontStyles.Bold;
        value.RaycastTarget = false;
        // The component is added bare, so its label and CounterObject are assigned here; the
        // CounterObject sits on the label's object, not the pill's.
        var balance = pill.SceneObject.AddComponent<DiamondCounter>();
        balance.valueText = value;
        balance.counter = value.SceneObject.AddComponent<CounterObject>();
        return (back, balance);
    }
}

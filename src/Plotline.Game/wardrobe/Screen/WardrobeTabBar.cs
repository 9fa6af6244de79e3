/*
 * Lays out one tab per entry of the Tabs table, centred on the bar, and joins them in a toggle
 * group. Each tab is a transparent hit area holding two complete pictures, idle and active, and
 * its WardrobeTypeFilter receives both along with the slot. No tab is switched on here;
 * WardrobeScene passes the bar to the manager as its type filters.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>A row of five slot tabs at the top of the item panel, each a picture of a typical garment of its slot.</summary>
public static class WardrobeTabBar
{
    public const float Y = -284f;

    public static readonly Vector2 TabSize = new(184, 104);

    /// <summary>
    /// Array order is the order from left to right. A sixth entry would make the row 1194 wide,
    /// more than the 1000 bar and the 1080 canvas.
    /// </summary>
    private static readonly (ClothesType type, string glyph)[] Tabs =
    [
        (ClothesType.BodyFull, "tab_bodyfull"),
        (ClothesType.BodyTop, "tab_bodytop"),
        (ClothesType.BodyBottom, "tab_bodybottom"),
        (ClothesType.Headdress, "tab_headdress"),
        (ClothesType.Accessories, "tab_accessories"),
    ];

    /// <summary>The tabs' parent, its children in slot order; the tabs share one toggle group that always keeps one on.</summary>
    public static RectTransform Build(Transform parent, WardrobeArt art)
    {
        var bar = UiFactory.CreateRect(parent, "Type Filters", new Vector2(0, Y), new Vector2(1000, TabSize.Y));
        var group = bar.SceneObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (type, glyph) = Tabs[i];
            // Centres the row on 0 with a gap of 18: for five tabs the step is 202, giving -404,
            // -202, 0, 202 and 404.
            var x = (i - (Tabs.Length - 1) / 2f) * (TabSize.X + 18);
            // Transparent but still the toggle's target, so the tap area stays the same whichever
            // picture is showing.
            var hit = UiFactory.CreateImage(bar, "Tab " + type, new Vector2(x, 0), TabSize, Color.Clear);
            var idle = art.CreatePicture(hit.Transform, "Idle", "tab_background", Vector2.Zero, TabSize, WardrobeLook.VioletLight);
            art.CreatePicture(idle.Transform, "Glyph", glyph, Vector2.Zero, new Vector2(84, 84), WardrobeLook.Violet);
            var active = art.CreatePicture(hit.Transform, "Active", "tab_background_selected", Vector2.Zero, TabSize);
            art.CreatePicture(active.Transform, "Glyph", glyph, Vector2.Zero, new Vector2(84, 84), Color.White);
            active.SceneObject.SetActive(false);

            var toggle = hit.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = hit;
            // The hit image is invisible, so the state is shown by the idle and active pictures
            // instead of a tint.
            toggle.Transition = SelectableTransition.None;
            toggle.Group = group;
            var filter = hit.SceneObject.AddComponent<WardrobeTypeFilter>();
            filter.type = type;
            filter.spriteActive = active;
            filter.spriteIdle = idle;
        }
        return bar;
    }
}

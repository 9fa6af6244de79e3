/*
 * Creates an invisible clipping viewport and, inside it, one card list for each ClothesType value,
 * all sharing the same card template. Every list starts inactive and holds no cards yet; its
 * GUIWardrobeContainer is given the slot and the prefab. The returned GUIWardrobeScroller sits on
 * the viewport, and WardrobeScene passes it to the manager.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>The scrolling grid of item cards on the panel: one list per slot under one clipping viewport, four cards a row.</summary>
public static class WardrobeItemGrid
{
    public const float Y = -572f;
    public const int Columns = 4;

    /// <summary>
    /// Four cards of 232 and three gaps of 24 take 1000 of the 1040 width. In height, 14 of
    /// padding, a 250 card and a 24 gap leave 148 for the second row, so it shows cut off.
    /// </summary>
    public static readonly Vector2 ViewSize = new(1040, 436);
    public static readonly Vector2 Spacing = new(24, 24);

    public static GUIWardrobeScroller Build(Transform parent, GUIWardrobeItem cardTemplate)
    {
        var viewport = UiFactory.CreateImage(parent, "Clothes Scroller", new Vector2(0, Y), ViewSize, Color.Clear);
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        foreach (var type in Enum.GetValues<ClothesType>())
        {
            var content = UiFactory.CreateRect(viewport.Transform, "List " + type, Vector2.Zero, new Vector2(0, 0));
            // Stretched across the viewport's width and pinned to its top edge; with the pivot at
            // the top, the height set by the fitter grows downwards and the first row stays in
            // place.
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.AnchoredPosition = Vector2.Zero;
            var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = WardrobeItemCard.Size;
            grid.Spacing = Spacing;
            grid.ColumnCount = Columns;
            grid.Padding = new Padding(0, 0, 14, 18);
            grid.ChildAlignment = TextAlignment.TopCenter;
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            // Tapping the worn card again takes it off; the outfit rules may then put a default back.
            content.SceneObject.AddComponent<ToggleGroup>().AllowSwitchOff = true;
            var list = content.SceneObject.AddComponent<GUIWardrobeContainer>();
            list.type = type;
            list.Prefab = cardTemplate;
            content.SceneObject.SetActive(false);
            // Only the first list is taken, BodyFull, as enum values come in numeric order.
            scroll.Content ??= content;
        }
        return viewport.SceneObject.AddComponent<GUIWardrobeScroller>();
    }
}

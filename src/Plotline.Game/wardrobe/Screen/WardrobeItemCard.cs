/*
 * Builds a detached card object once, and WardrobeItemGrid hands it to every slot list as the
 * prefab for its items. The root image serves as both background and tap surface, and the selected
 * picture, icon and two tags are layered on it in creation order. GUIWardrobeItem goes on last and
 * receives references to the parts that differ from one garment to the next.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>The card template of the item lists: the garment's icon on a white card, a lilac card with a check while
/// worn, and under the icon either a gold price tag with a diamond or a green "owned" tag.</summary>
public static class WardrobeItemCard
{
    /// <summary>
    /// Also the grid's cell size, so a wider card must still fit four to a row in
    /// WardrobeItemGrid.ViewSize.
    /// </summary>
    public static readonly Vector2 Size = new(232, 250);

    public static GUIWardrobeItem CreateTemplate(WardrobeArt art)
    {
        var root = SceneObject.CreateTemplate("Item Card", ui: true);
        root.RectTransform!.SizeDelta = Size;
        var card = root.AddComponent<Image>();
        card.Color = Color.White;
        // Without the picture the card stays a plain white rectangle; with a picture but no border
        // it is shown unsliced.
        if (art.Find("wardrobe_card") is { } sprite)
        {
            card.Sprite = sprite;
            if (BorderOf(art, "wardrobe_card") is { } border) card.SetSliced(sprite, border);
        }
        // Created before the icon and tags so that it lies beneath them; the toggle below uses it
        // as its on-state graphic.
        var selected = art.CreatePicture(root.Transform, "Selected", "wardrobe_card_selected", Vector2.Zero, Size);
        var icon = UiFactory.CreateImage(root.Transform, "Icon", new Vector2(0, 24), new Vector2(180, 180), Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;

        var price = art.CreatePicture(root.Transform, "Price Tag", "wardrobe_price_tag", new Vector2(0, -88), new Vector2(136, 56));
        art.CreatePicture(price.Transform, "Diamond", "icon_diamond", new Vector2(-38, 1), new Vector2(46, 46));
        var value = UiFactory.CreateLabel(price.Transform, "Price", "0", new Vector2(18, 1), new Vector2(80, 50), 34, TextAlignment.MiddleCenter, WardrobeLook.GoldInk);
        value.FontStyle = FontStyles.Bold;
        value.RaycastTarget = false;

        // Sits on the same centre as the price tag, so only one of the two may be active at a
        // time; both are left active here.
        var owned = art.CreatePicture(root.Transform, "Owned Tag", "wardrobe_owned_tag", new Vector2(0, -88), new Vector2(168, 56));
        art.CreatePicture(owned.Transform, "Check", "wardrobe_check", new Vector2(-54, 1), new Vector2(34, 34));
        var ownedText = UiFactory.CreateLabel(owned.Transform, "wardrobe_owned", "Owned", new Vector2(16, 1), new Vector2(120, 50), 28, TextAlignment.MiddleCenter, Color.White);
        ownedText.FontStyle = FontStyles.Bold;
        ownedText.RaycastTarget = false;

        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = card;
        toggle.Graphic = selected;
        var item = root.AddComponent<GUIWardrobeItem>();
        item.IconImage = icon;
        item.PriceValue = value;
        item.PriceTag = price.SceneObject;
        item.PurchasedTag = owned.SceneObject;
        item.PurchasedText = ownedText;
        return item;
    }

    /// <summary>
    /// Turns the Try pattern into a nullable, so a missing border can be tested in one expression.
    /// </summary>
    private static SpriteBorder? BorderOf(WardrobeArt art, string name) => art.TryGetBorder(name, out var border) ? border : null;
}

using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Game.Store;

/// <summary>
/// The offer cards an offer's Prefab names: "single" (one gem, the video card), "small", "medium" and "large" diamond
/// packs. Each is a white card with its gems on a coloured band, the reward beside a diamond, and the price strip:
/// "Watch" for a video, a greyed "Coming soon" for money. Built hidden under <paramref name="parent"/>.
/// </summary>
public static class StoreCardTemplates
{
    public const string WatchId = "WatchVideo";
    public const string ComingSoonId = "ComingSoon";

    public static readonly string[] Names = ["single", "small", "medium", "large"];

    public static readonly Vector2 CardSize = new(432f, 540f);

    private static readonly Color RewardInk = new(0.27f, 0.2f, 0.45f);
    private static readonly Color SoonStrip = new(0.9f, 0.88f, 0.94f);
    private static readonly Color SoonInk = new(0.55f, 0.52f, 0.62f);

    public static List<GUIStoreItem> Build(Transform parent, StoreArt art)
    {
        var holder = UiFactory.CreateRect(parent, "Card Templates", Vector2.Zero, Vector2.Zero).SceneObject;
        holder.SetActive(false);
        var templates = new List<GUIStoreItem>(Names.Length);
        foreach (var name in Names) templates.Add(Card(holder.Transform, art, name));
        // The video card first and the first pack second: the cards of offers that name none.
        return templates;
    }

    private static GUIStoreItem Card(Transform parent, StoreArt art, string name)
    {
        var s = CardSize.X / 480f;
        var card = UiFactory.CreateImage(parent, name, Vector2.Zero, CardSize, Color.White, art.Find("store_offer_" + name));
        var item = card.SceneObject.AddComponent<GUIStoreItem>();

        var badge = art.Find("icon_video") is { } video
            ? UiFactory.CreateImage(card.Transform, "Video Badge", new Vector2(158 * s, 196 * s), new Vector2(112 * s, 112 * s), Color.White, video)
            : null;
        if (badge is not null) badge.RaycastTarget = false;

        // The diamond and the amount side by side, centred together whatever the amount's width.
        var row = UiFactory.CreateRect(card.Transform, "Reward Row", new Vector2(0, -86 * s), new Vector2(400 * s, 90 * s));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        layout.Spacing = 10 * s;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var gem = UiFactory.CreateImage(row, "Reward Diamond", Vector2.Zero, new Vector2(84 * s, 84 * s), Color.White, art.Find("icon_diamond"));
        gem.RaycastTarget = false;
        var gemSize = gem.SceneObject.AddComponent<LayoutElement>();
        gemSize.PreferredWidth = gemSize.MinWidth = 84 * s;
        gemSize.PreferredHeight = gemSize.MinHeight = 84 * s;
        var reward = UiFactory.CreateLabel(row, "Reward", "0", Vector2.Zero, new Vector2(200 * s, 90 * s), 64 * s, TextAlignment.MiddleLeft, RewardInk);
        reward.FontStyle = FontStyles.Bold;
        reward.RaycastTarget = false;

        var stripPlace = new Vector2(0, -186 * s);
        var stripSize = new Vector2(360 * s, 96 * s);
        var strip = art.CreateSliced(card.Transform, "Price Strip", "button_accept", stripPlace, stripSize);
        var price = Caption(strip.Transform, WatchId, "Watch", Color.White);
        item.captions.Add(price);
        var soon = art.CreateSliced(card.Transform, "Coming Soon Strip", "button_secondary", stripPlace, stripSize);
        soon.Color = SoonStrip;
        soon.RaycastTarget = false;
        item.captions.Add(Caption(soon.Transform, ComingSoonId, "Coming soon", SoonInk));
        soon.SceneObject.SetActive(false);

        var button = card.SceneObject.AddComponent<Button>();
        // The strip darkens under the finger; a card that cannot be bought shows the grey strip instead.
        button.TargetGraphic = strip;

        item.Price = price;
        item.Reward = reward;
        item.Button = button;
        item.videoBadge = badge?.SceneObject;
        item.priceStrip = strip.SceneObject;
        item.comingSoon = soon.SceneObject;
        item.PurchaseType = name == "single" ? StorePurchaseType.Ads : StorePurchaseType.RealMoney;
        item.ItemType = StoreItemType.Diamonds;
        return item;
    }

    private static Label Caption(Transform strip, string id, string text, Color color)
    {
        var label = UiFactory.CreateLabel(strip, id, text, new Vector2(0, 2), Vector2.Zero, 38, TextAlignment.MiddleCenter, color);
        label.RectTransform.StretchToParent();
        label.FontStyle = FontStyles.Bold;
        label.RaycastTarget = false;
        return label;
    }
}

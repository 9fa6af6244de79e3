
namespace Plotline.Game.Wardrobe;

public static class WardrobeBasketSerializer
{
    /// <summary>The hashes of the basket's entries, in the basket's order.</summary>
    public static WardrobeBasketSerialized Serialize(WardrobeBasket basket)
    {
        ArgumentNullException.ThrowIfNull(basket);
        var hashes = new uint[basket.Items.Count];
        var i = 0;
        foreach (var item in basket.Items.Values) hashes[i++] = item.Hash;
        return new WardrobeBasketSerialized { Items = hashes };
    }
}

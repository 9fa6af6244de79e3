
namespace Plotline.Game.Wardrobe;

/// <summary>What the heroine wears in the wardrobe, one entry per slot, each with the diamonds still to pay for it.</summary>
public sealed class WardrobeBasket
{
    public WardrobeBasket()
    {
    }

    public WardrobeBasket(IEnumerable<KeyValuePair<ClothesType, WardrobeBasketItem>> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var (type, item) in items) Items.Add(type, item);
    }

    /// <summary>In the order the entries were added.</summary>
    public OrderedDictionary<ClothesType, WardrobeBasketItem> Items { get; } = new();

    /// <summary>The sum of the prices; a sum past the largest storable amount counts as that amount, which no wallet holds.</summary>
    public uint TotalValue
    {
        get
        {
            ulong total = 0;
            foreach (var item in Items.Values) total += item.Price;
            return total > uint.MaxValue ? uint.MaxValue : (uint)total;
        }
    }

    public void Clear() => Items.Clear();

    /// <summary>Holds exactly what <paramref name="outfit"/> wears, each item at what is still to pay: nothing for an owned or
    /// default item, else its price.</summary>
    public void Fill(OutfitData outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        Clear();
        var catalogue = OutfitRepository.Wardrobe;
        foreach (var (type, hash) in outfit.Clothes)
        {
            if (hash == 0 || !catalogue.TryGetValue(hash, out var item)) continue;
            AddItem(type, hash, item.Purchased || item.IsDefault ? 0u : item.Price.Value, item.Name);
        }
    }

    /// <summary>Adds the slot's entry; a slot holds one item, so a second one for it is a mistake of the caller.</summary>
    public void AddItem(ClothesType type, uint hash, uint price, string name)
    {
        if (!Items.TryAdd(type, new WardrobeBasketItem(hash, price, name)))
            throw new ArgumentException($"The basket already holds an item for {type}; clear it first.", nameof(type));
    }
}

/*
 * Checks how WardrobeBasket adds up prices and guards its slots, and that its saved form, a list
 * of item hashes, keeps the order of adding.
 */
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Tests.Wardrobe;

public sealed class WardrobeBasketTests
{
    [Theory]
    [InlineData(new uint[0], 0u)]
    [InlineData(new uint[] { 0, 0 }, 0u)]
    [InlineData(new uint[] { 20, 0, 6 }, 26u)]
    // More than any wallet holds stays the most a wallet can hold, instead of wrapping round to a small price.
    [InlineData(new uint[] { uint.MaxValue, 5 }, uint.MaxValue)]
    public void The_total_is_the_sum_of_what_is_still_to_pay(uint[] prices, uint total)
    {
        var basket = new WardrobeBasket();
        // The index doubles as the slot, so no two prices collide.
        for (var i = 0; i < prices.Length; i++) basket.AddItem((ClothesType)i, (uint)i + 1, prices[i], "item" + i);
        Assert.Equal(total, basket.TotalValue);
    }

    [Fact]
    public void A_slot_holds_one_item_and_the_saved_form_keeps_the_order_items_were_added_in()
    {
        var basket = new WardrobeBasket();
        basket.AddItem(ClothesType.Headdress, 7, 6, "hat");
        basket.AddItem(ClothesType.BodyFull, 3, 20, "dress");
        // The slot is taken although the hash differs. The checks below also show that the refused
        // item left the basket unchanged.
        Assert.Throws<ArgumentException>(() => basket.AddItem(ClothesType.BodyFull, 4, 1, "gown"));

        // Hash 7 comes first although 3 is smaller and BodyFull is the earlier slot, so nothing is
        // sorted.
        Assert.Equal([7u, 3u], WardrobeBasketSerializer.Serialize(basket).Items);
        Assert.Equal([7u, 3u], WardrobeBasketSerializer.Serialize(new WardrobeBasket(basket.Items)).Items);
        basket.Clear();
        Assert.Empty(WardrobeBasketSerializer.Serialize(basket).Items);
    }
}

/*
 * Opens the wardrobe screen through a WardrobeSceneRig and checks what the player sees there: the
 * order of the cards, their price and owned tags, their selection marks, the slot tabs and the
 * translated texts. Tests set up items or language first, then call Open, then tap cards or switch
 * tabs and read the state of the scene objects. Where a tap should change clothes, the result is
 * read from the worn outfit or the basket as well as from the card.
 */
using Plotline.Engine.UI;
using Plotline.Game.Localization;
using Plotline.Game.Wardrobe;
using static Plotline.Game.Tests.Wardrobe.WardrobeFixture;

namespace Plotline.Game.Tests.Wardrobe;

/// <summary>The item lists, cards and slot tabs of the wardrobe screen.</summary>
public sealed class WardrobeListTests : IDisposable
{
    private readonly WardrobeSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Needs an open wardrobe, since the scroller is reached through the manager. Single throws
    /// unless exactly one container has this type.
    /// </summary>
    private GUIWardrobeContainer List(ClothesType type) => _rig.Manager.ClothesScroller!.Containers.Single(c => c.Type == type);

    [Fact]
    public void A_list_is_sorted_by_price_and_the_screen_shows_it_in_that_order()
    {
        // Catalogue order (file names) is 30, 0, 10; two of equal price keep theirs.
        _rig.Fixture.Add("acc_a_pearls", ClothesType.Accessories, price: 30);
        _rig.Fixture.Add("acc_b_ring", ClothesType.Accessories);
        _rig.Fixture.Add("acc_c_watch", ClothesType.Accessories, price: 10);
        _rig.Fixture.Add("acc_d_belt", ClothesType.Accessories, price: 10);
        // Takes out the standard accessory, whose price of 4 would put it between the ring (0) and
        // the watch (10).
        _rig.Fixture.Remove("acc_glasses");
        _rig.Open(ClothesType.Accessories);

        var list = List(ClothesType.Accessories);
        // The watch and the belt both cost 10 and stay in file name order, so the sort has to be
        // stable.
        Assert.Equal(["acc_b_ring", "acc_c_watch", "acc_d_belt", "acc_a_pearls"], list.Items.Select(i => i.SceneObject.Name));
        Assert.Equal([0u, 10u, 10u, 30u], list.Items.Select(i => i.Price));
        // The child order under the list's transform must match too, not just the Items
        // collection.
        Assert.Equal(list.Items.Select(i => i.SceneObject.Name), list.transform.Children.Select(c => c.SceneObject.Name));
        // Laid out in that order: left to right along the first row.
        var x = list.Items.Take(3).Select(i => i.SceneObject.RectTransform!.WorldRect.XMin).ToList();
        // Sorting the left edges must change nothing, so they already rise from card to card.
        Assert.Equal(x.Order(), x);
    }

    [Theory]
    [InlineData("top_tee", false)] // owned
    [InlineData("head_cap", false)] // free
    [InlineData("top_blouse", true)] // priced, not owned
    public void A_card_shows_its_price_only_when_it_must_be_paid_for(string name, bool priced)
    {
        _rig.Open();
        var card = _rig.Card(name);
        Assert.Equal(priced, card.PriceTag!.ActiveSelf);
        // The two tags exclude each other. The purchased tag therefore also shows on a free item
        // that was never bought, such as head_cap.
        Assert.Equal(!priced, card.PurchasedTag!.ActiveSelf);
        if (priced) Assert.Equal(OutfitRepository.Wardrobe[H(name)].Price.Value.ToString(), card.PriceValue!.Text);
        Assert.NotNull(card.IconImage!.Sprite);
    }

    [Fact]
    public void Switching_the_only_worn_card_of_a_slot_off_takes_its_item_off_and_another_card_replaces_it()
    {
        _rig.Open();
        _rig.Tap("head_hat");
        Assert.Equal("head_hat", _rig.Worn()[ClothesType.Headdress]);

        _rig.Tap("head_cap");
        Assert.Equal("head_cap", _rig.Worn()[ClothesType.Headdress]);
        Assert.False(_rig.Card("head_hat").IsSelected);

        // Tapping the worn card takes its item off. No headdress in the catalogue is a default
        // item, so the slot stays empty, whereas an emptied top slot would get top_tee back.
        _rig.Tap("head_cap");
        Assert.False(_rig.Worn().ContainsKey(ClothesType.Headdress));
        Assert.False(_rig.Card("head_cap").IsSelected);
    }

    [Fact]
    public void Marking_an_outfit_moves_the_marks_and_puts_nothing_on()
    {
        _rig.Open();
        var before = _rig.Manager.Outfit!;
        // The changes go into a copy, so the manager's own outfit can serve below as proof that
        // nothing was put on.
        var other = before.GetCopy();
        other.Update(ClothesType.BodyFull, H("full_dress"));
        other.Update(ClothesType.Headdress, H("head_hat"));

        _rig.Manager.ClothesScroller!.SetActiveItems(other);
        // Gives a handler set off by the new marks the chance to run before the checks.
        _rig.Host.StepFrames();

        Assert.True(_rig.Card("full_dress").IsSelected);
        Assert.True(_rig.Card("head_hat").IsSelected);
        Assert.False(_rig.Card("top_tee").IsSelected);
        // Had a card's handler run, the portrait would wear something new.
        Assert.Same(before, _rig.Manager.Outfit);
        Assert.Equal(["top_tee:0", "bottom_jeans:0"], _rig.Basket());
    }

    [Fact]
    public void A_tab_shows_its_slot_s_list_only_and_keeps_one_tab_on()
    {
        _rig.Open();
        var tab = _rig.Tab(ClothesType.BodyBottom);
        tab.SetActive();

        // Comparing the whole list of active containers shows both that the bottoms are visible
        // and that no other slot's list is.
        Assert.Equal([ClothesType.BodyBottom], _rig.Manager.ClothesScroller!.Containers.Where(c => c.gameObject.ActiveSelf).Select(c => c.Type));
        Assert.True(tab.spriteActive!.SceneObject.ActiveSelf);
        Assert.False(tab.spriteIdle!.SceneObject.ActiveSelf);
        Assert.False(_rig.Tab(ClothesType.BodyFull).spriteActive!.SceneObject.ActiveSelf);

        // A tap on the tab that is on leaves it on.
        var toggle = tab.GetComponent<Plotline.Engine.UI.Toggle>()!;
        // Switching the toggle off directly has the effect of tapping the active tab. The tab must
        // refuse, or no list would be chosen.
        toggle.IsOn = false;
        Assert.True(tab.IsSelected);
    }

    [Fact]
    public void In_russian_every_card_and_button_reads_from_the_table()
    {
        _rig.Start();
        // Set between starting the host and opening the screen, so the cards and labels are built
        // with Russian in force.
        LocalizationManager.LanguageOverride = LocalizationManager.Russian;
        _rig.Open();

        var owned = _rig.Host.Engine.FindAll<GUIWardrobeItem>().Where(c => c.PurchasedTag!.ActiveSelf).ToList();
        // The tee and the jeans are owned and the cap is free, which makes three. Without this
        // check the Assert.All below would pass on an empty list.
        Assert.True(owned.Count >= 3);
        Assert.All(owned, c => Assert.Equal("Есть", c.PurchasedText!.Text));
        // Finds a label by the name of its scene object, and throws if the name is missing or used
        // by two labels.
        string Text(string id) => _rig.Host.Engine.FindAll<Label>().Single(l => l.SceneObject.Name == id).Text;
        Assert.Equal(("Гардероб", "Назад", "Купить", "Готово", "Итого"),
            (Text("wardrobe_title"), Text("wardrobe_back"), Text("wardrobe_buy"), Text("wardrobe_done"), Text("wardrobe_total")));
    }
}

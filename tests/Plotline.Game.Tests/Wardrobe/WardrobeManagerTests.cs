/*
 * Plays whole visits to the wardrobe, from opening the screen through taps on cards to buying,
 * going back or a detour to the store, and checks the basket, the files and the reported events.
 * The rig's Basket lists worn items as name:price in slot order, and Events records what the visit
 * reported, such as entering, spending and leaving. Tests that need a saved outfit or basket call
 * Start, write the file, and only then Open, because the wardrobe chooses its starting clothes
 * when it opens. A saved basket comes first, then the stored outfit, then the default items.
 */
using Plotline.Engine.Logging;
using Plotline.Engine.Storage;
using Plotline.Flow.Cameras;
using Plotline.Game.Characters;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Store;
using Plotline.Game.Story.Tools;
using Plotline.Game.Wardrobe;
using static Plotline.Game.Tests.Wardrobe.WardrobeFixture;

namespace Plotline.Game.Tests.Wardrobe;

public sealed class WardrobeManagerTests : IDisposable
{
    private readonly WardrobeSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Writes the outfit file directly, as an earlier visit would have left it. The array holds
    /// just the named items with no zeros for empty slots, so a position in it does not tell the
    /// slot: head_cap may come second although Headdress is slot 3.
    /// </summary>
    private void WearStored(params string[] names) =>
        SaveLoadManager.SaveJson(_rig.Fixture.OutfitFile, new OutfitDataRecord { clothes = names.Select(H).ToArray(), hairstyle = Hairstyle.Standart });

    [Theory]
    // Nothing stored: the default top and bottom, free.
    [InlineData(new string[0], new[] { "top_tee:0", "bottom_jeans:0" }, "0")]
    // A stored outfit with an item that is neither owned nor default (a game reset after buying it): its price shows.
    [InlineData(new[] { "full_dress", "head_cap" }, new[] { "full_dress:20", "head_cap:0" }, "20")]
    public void Without_a_saved_basket_the_wardrobe_starts_from_the_worn_outfit(string[] stored, string[] basket, string counter)
    {
        // The row without names writes no outfit file at all, which is what leads to the default
        // clothes.
        if (stored.Length > 0)
        {
            _rig.Start();
            WearStored(stored);
        }
        _rig.Open();

        Assert.Equal(basket, _rig.Basket());
        Assert.Equal(counter, _rig.CounterText);
        // The same place on the screen offers Done for a total of 0 and Buy for anything above it.
        Assert.Equal(counter == "0", _rig.DoneShown);
        Assert.Equal(counter != "0", _rig.BuyShown);
        // The cards of what she wears are marked.
        Assert.All(basket, entry => Assert.True(_rig.Card(entry.Split(':')[0]).IsSelected));
        // Opening reports the visit and nothing else; even an unpaid stored item is not charged
        // yet.
        Assert.Equal(["enter"], _rig.Events);
    }

    /// <summary>
    /// Baskets are listed in slot order (full body, top, bottom, headdress, accessories), not in
    /// the order of the taps. For instance head_cap, head_hat, acc_glasses leaves the hat in place
    /// of the cap, and 6 + 4 gives a total of 10 beside the two free defaults.
    /// </summary>
    public static TheoryData<string, string[], string[], int> Picks => new()
    {
        // name, taps in order, basket afterwards, total
        { "a priced item raises the total", ["top_blouse"], ["top_blouse:5", "bottom_jeans:0"], 5 },
        { "tapping it again brings the default back", ["top_blouse", "top_blouse"], ["top_tee:0", "bottom_jeans:0"], 0 },
        { "another item of the slot replaces it", ["bottom_skirt", "bottom_jeans"], ["top_tee:0", "bottom_jeans:0"], 0 },
        { "a full-body item takes the top and the bottom off", ["full_dress"], ["full_dress:20"], 20 },
        { "a top after it takes it off and brings the default bottom", ["full_dress", "top_blouse"], ["top_blouse:5", "bottom_jeans:0"], 5 },
        { "free and priced extras add up", ["head_cap", "head_hat", "acc_glasses"], ["top_tee:0", "bottom_jeans:0", "head_hat:6", "acc_glasses:4"], 10 },
        { "taking the hat off takes it out of the basket", ["head_hat", "head_hat"], ["top_tee:0", "bottom_jeans:0"], 0 },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void Each_pick_goes_through_the_outfit_rules_and_prices_the_basket(string why, string[] taps, string[] basket, int total)
    {
        _rig.Open();
        foreach (var name in taps) _rig.Tap(name);

        // Uses Assert.True with its own text so that a failure names the rule being tested and
        // shows the basket that came out.
        Assert.True(basket.SequenceEqual(_rig.Basket()), $"{why}: {string.Join(", ", _rig.Basket())}");
        Assert.Equal(total.ToString(), _rig.CounterText);
        Assert.Equal(total > 0, _rig.BuyShown);
        Assert.Equal(total == 0, _rig.DoneShown);
        // Exactly the worn cards are marked, in every list.
        var worn = basket.Select(b => b.Split(':')[0]).ToHashSet();
        Assert.All(_rig.Host.Engine.FindAll<GUIWardrobeItem>(), card => Assert.Equal(worn.Contains(card.SceneObject.Name), card.IsSelected));
    }

    [Fact]
    public void A_pick_takes_off_only_the_first_worn_item_its_own_incompatibility_list_names()
    {
        // The order of this list matters: the glasses stand before the cap, although the headdress
        // slot comes before accessories.
        _rig.Fixture.Add("full_gown", ClothesType.BodyFull, price: 30, incompatible: ["acc_glasses", "head_cap"]);
        // The necklace's own list names the gown, and is not consulted when the gown is picked.
        _rig.Fixture.Add("acc_necklace", ClothesType.Accessories, incompatible: ["full_gown"]);
        _rig.Open();
        _rig.Tap("head_cap");
        _rig.Tap("acc_glasses");

        _rig.Tap("full_gown");
        // Both the cap and the glasses were worn, and only the glasses went, being first in the
        // gown's list. The default top and bottom left because of the full-body rule, not because
        // of the list.
        Assert.Equal(["full_gown:30", "head_cap:0"], _rig.Basket());
        // The cap stayed on, so the hairstyle it brings stays as well.
        Assert.Equal(Hairstyle.Cap, _rig.Manager.Outfit!.Hairstyle);

        // Off again, the necklace on; now the first worn item of the gown's list is the cap.
        _rig.Tap("full_gown");
        _rig.Tap("acc_necklace");
        // The glasses are no longer worn, so the search moves on to the cap and takes it off. The
        // necklace stays, because the gown's list does not name it.
        _rig.Tap("full_gown");
        Assert.Equal(new Dictionary<ClothesType, string> { [ClothesType.BodyFull] = "full_gown", [ClothesType.Accessories] = "acc_necklace" }, _rig.Worn());
        // With the cap gone the hairstyle falls back to Standart.
        Assert.Equal(Hairstyle.Standart, _rig.Manager.Outfit!.Hairstyle);
    }

    [Fact]
    public void Buying_with_exactly_enough_pays_everything_wears_it_and_goes_back_to_the_story()
    {
        // 26 is exactly the dress (20) plus the hat (6), which tests the limit where the balance
        // equals the total.
        _rig.Open(diamonds: 26);
        _rig.Tap("full_dress");
        _rig.Tap("head_hat");

        _rig.PressBuyOrDone();

        Assert.Equal(WardrobeSceneRig.StoryScene, _rig.ActiveScene);
        Assert.Equal(0u, _rig.Diamonds);
        Assert.True(OutfitRepository.Wardrobe[H("full_dress")].Purchased);
        Assert.True(OutfitRepository.Wardrobe[H("head_hat")].Purchased);
        var stored = OutfitRepository.LoadCurrentOutfit();
        // A bought outfit is stored with one value per slot, 0 where nothing is worn: full body,
        // top, bottom, headdress, accessories.
        Assert.Equal([H("full_dress"), 0u, 0u, H("head_hat"), 0u], stored.Clothes.Values);
        // Spending is reported per item with its own price, in slot order, and before the visit
        // ends.
        Assert.Equal(["enter", "spent 20 full_dress", "spent 6 head_hat", "exit"], _rig.Events);
        // The journal exists only while a purchase is under way; one left behind would be taken
        // for an interrupted purchase at the next start.
        Assert.False(File.Exists(WardrobePurchase.JournalPath));

        // The next visit shows them owned and costs nothing.
        _rig.Open();
        Assert.Equal(["full_dress:0", "head_hat:0"], _rig.Basket());
        Assert.True(_rig.Card("full_dress").PurchasedTag!.ActiveSelf);
        Assert.False(_rig.Card("full_dress").PriceTag!.ActiveSelf);
        Assert.True(_rig.DoneShown);
    }

    [Fact]
    public void Short_of_diamonds_the_basket_is_saved_the_store_opens_and_the_wardrobe_comes_back_to_it()
    {
        // One diamond less than the dress costs.
        _rig.Open(hints: true, diamonds: 19);
        _rig.Tap("full_dress");
        _rig.Tap("head_cap");

        _rig.PressBuyOrDone();

        Assert.Equal(StoreAdapter.StoreSceneName, _rig.ActiveScene);
        // The store learns from this shared value where to return, so the wardrobe has to set it
        // before the scene changes.
        Assert.Equal(WardrobeAdapter.WardrobeSceneName, StoreSceneData.Shared.ReturnToScene);
        Assert.Equal(19u, _rig.Diamonds);
        Assert.False(OutfitRepository.Wardrobe[H("full_dress")].Purchased);
        // The clothes were not paid for, so the worn outfit must not be written, only the basket.
        Assert.False(File.Exists(_rig.Fixture.OutfitFile));
        var (found, saved) = SaveLoadManager.LoadJson<WardrobeBasketSerialized>(_rig.BasketFile);
        Assert.True(found);
        // The basket file holds item hashes without prices; prices are worked out again from the
        // catalogue on the way back.
        Assert.Equal([H("full_dress"), H("head_cap")], saved.Items);

        // Back from the store (which returns to the scene it came from): the same clothes, and now enough diamonds.
        SaveLoadManager.SaveJson(_rig.Fixture.DataDirectory + StoreManager.FileName, new StoreRecord { Diamonds = 39, CoffeeCups = 100 });
        // Does what leaving the store does. The wallet file written just before, with 39 diamonds,
        // plays the part of a purchase made there.
        _rig.Host.Engine.Scenes.LoadNow(StoreSceneData.Shared.ReturnToScene);
        _rig.Host.StepFrames(2);
        Assert.Equal(["full_dress:20", "head_cap:0"], _rig.Basket());
        Assert.True(_rig.Card("full_dress").IsSelected);
        // The hint came with the visit, not with each start of the wardrobe.
        Assert.False(_rig.Manager.HintManager!.IsShown);

        _rig.PressBuyOrDone();
        Assert.Equal(WardrobeSceneRig.StoryScene, _rig.ActiveScene);
        // 39 - 20 = 19. It equals the balance before the store only by arithmetic; the dress has
        // been paid for.
        Assert.Equal(19u, _rig.Diamonds);
        // Bought and worn: the saved basket has done its work.
        Assert.False(File.Exists(_rig.BasketFile));
    }

    [Fact]
    public void A_default_item_never_bought_is_reported_once_at_price_0_and_a_free_basket_goes_through_the_same_purchase()
    {
        // Overwrites the standard top_tee.json with an item that is still a default but has a
        // price and is not marked as purchased.
        _rig.Fixture.Add("top_tee", ClothesType.BodyTop, price: 9, isDefault: true);
        _rig.Open(diamonds: 5);
        Assert.Equal(["top_tee:0", "bottom_jeans:0"], _rig.Basket());
        Assert.True(_rig.DoneShown);
        // The card shows the catalogue price, though the basket charges nothing for a default.
        Assert.True(_rig.Card("top_tee").PriceTag!.ActiveSelf);

        _rig.PressBuyOrDone();
        // The tee is reported although it cost nothing, because the purchase makes it owned. The
        // jeans were already owned and are not reported.
        Assert.Equal(["enter", "spent 0 top_tee", "exit"], _rig.Events);
        Assert.Equal(5u, _rig.Diamonds);
        Assert.True(OutfitRepository.Wardrobe[H("top_tee")].Purchased);

        _rig.Events.Clear();
        _rig.Open();
        _rig.PressBuyOrDone();
        // The tee is owned since the first visit, so the second purchase has nothing new to
        // report.
        Assert.Equal(["enter", "exit"], _rig.Events);
    }

    [Fact]
    public void Going_back_changes_nothing_stored_and_leaves_a_white_fade_for_the_story()
    {
        _rig.Open(diamonds: 100);
        _rig.Tap("full_dress");
        // Lets the opening fade finish, so the alpha measured below belongs to the fade out.
        _rig.Host.StepSeconds(0.6f);
        var camera = _rig.Host.Engine.FindFirst<CameraManager>()!;
        _rig.Manager.GoBack();
        _rig.Host.StepSeconds(0.25f);
        Assert.Equal(WardrobeAdapter.WardrobeSceneName, _rig.ActiveScene);
        // Part way through the fade the wardrobe is still the active scene; the change waits until
        // the screen is covered.
        Assert.InRange(camera.FadeAlpha, 0.2f, 0.8f);
        _rig.Host.StepSeconds(0.35f);

        Assert.Equal(WardrobeSceneRig.StoryScene, _rig.ActiveScene);
        Assert.Equal(100u, _rig.Diamonds);
        Assert.False(File.Exists(_rig.Fixture.OutfitFile));
        Assert.False(File.Exists(_rig.BasketFile));
        Assert.False(OutfitRepository.Wardrobe[H("full_dress")].Purchased);
        // The white texture is handed over in shared data, so the story can fade in from the same
        // colour that covered the wardrobe.
        Assert.NotNull(FadeData.Shared.FadeInTexture);
        Assert.Equal(Plotline.Engine.Mathematics.Color.White, FadeData.Shared.FadeInTexture!.GetPixel(0, 0));
    }

    [Fact]
    public void The_screen_comes_in_from_white_on_the_tab_the_story_asked_for_with_its_hint()
    {
        _rig.Open(ClothesType.Headdress, hints: true);
        var camera = _rig.Host.Engine.FindFirst<CameraManager>()!;
        // Checked right after opening, while the screen is still almost fully covered; half a
        // second later the fade must be exactly 0.
        Assert.True(camera.FadeAlpha > 0.8f);
        _rig.Host.StepSeconds(0.5f);
        Assert.Equal(0f, camera.FadeAlpha);

        Assert.Equal(ClothesType.Headdress, _rig.Manager.ClothesScroller!.ShownType);
        Assert.True(_rig.Tab(ClothesType.Headdress).IsSelected);
        Assert.False(_rig.Tab(ClothesType.BodyFull).IsSelected);
        Assert.True(_rig.Manager.HintManager!.IsShown);
        Assert.Contains("Tap a card", _rig.Manager.HintManager.hintText!.Text);

        // Picking a tab or an item puts the hint away.
        _rig.Tab(ClothesType.BodyTop).SetActive();
        // Switching the tab hides the hint at once, with no frame stepped in between.
        Assert.False(_rig.Manager.HintManager.IsShown);
        Assert.Equal(ClothesType.BodyTop, _rig.Manager.ClothesScroller.ShownType);
    }

    [Fact]
    public void A_saved_basket_with_two_items_of_one_slot_wears_the_later_one_and_says_so()
    {
        _rig.Start();
        // The blouse and the tee both belong to the top slot, one hash matches no item, and no
        // bottom is listed.
        SaveLoadManager.SaveJson(_rig.BasketFile, new WardrobeBasketSerialized { Items = [H("top_blouse"), H("not_an_item"), H("top_tee"), H("head_hat")] });
        _rig.Open();

        // The later tee replaces the blouse, the unknown hash is dropped, and the empty bottom
        // slot is filled with the default jeans.
        Assert.Equal(["top_tee:0", "bottom_jeans:0", "head_hat:6"], _rig.Basket());
        Assert.Contains(_rig.Logged(LogLevel.Warning), m => m.Contains("two items for BodyTop"));
    }

    [Fact]
    public void A_saved_basket_that_is_not_json_is_kept_aside_and_the_wardrobe_starts_from_the_worn_outfit()
    {
        _rig.Start();
        WearStored("full_dress", "head_cap");
        // JSON cut off in the middle, as an interrupted write could leave it.
        File.WriteAllText(_rig.BasketFile, "{\"Items\": [1, 2");
        _rig.Open();

        Assert.Equal(["full_dress:20", "head_cap:0"], _rig.Basket());
        Assert.False(File.Exists(_rig.BasketFile));
        // The damaged file is renamed with a marker instead of deleted, so its content can still
        // be looked at; the next check proves the text is unchanged.
        var aside = Assert.Single(Directory.GetFiles(_rig.Fixture.DataDirectory, "last_basket.json" + DamagedFile.Marker + "*"));
        Assert.Equal("{\"Items\": [1, 2", File.ReadAllText(aside));
        Assert.Contains(_rig.Logged(LogLevel.Error), m => m.Contains("last_basket.json"));
    }
}

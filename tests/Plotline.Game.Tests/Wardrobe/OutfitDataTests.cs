/*
 * Checks the rules by which an outfit keeps its clothes slots and hairstyle consistent, and which
 * ways of building one apply them. Each test first calls Start, because outfits look up item
 * hashes among the items the fixture provides. Update and the map constructor apply the rules; the
 * hash sequence constructor and GetCopy take the data as it is. Slots and Worn turn expected names
 * and actual outfits into hash arrays in the same slot order, with 0 for an empty slot, so whole
 * outfits can be compared at once.
 */
using static Plotline.Game.Tests.Wardrobe.WardrobeFixture;


using Plotline.Game.Characters;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Tests.Wardrobe;

public sealed class OutfitDataTests : IDisposable
{
    private readonly WardrobeFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The items are added before the fixture starts. Passing false leaves the outfit rules without
    /// a default top and bottom to fall back on.
    /// </summary>
    private void Start(bool withDefaults = true)
    {
        _fixture.AddStandardItems(withDefaults);
        _fixture.Start();
    }

    /// <summary>Slots in order full, top, bottom, headdress, accessories; "-" is empty.</summary>
    private static uint[] Slots(string names) =>
        names.Split(',').Select(n => n.Trim() == "-" ? 0u : H(n.Trim())).ToArray();

    /// <summary>
    /// Enum.GetValues returns the types in ascending value order, which must match the order of
    /// names used by Slots. The indexer also fails on a missing key, so every slot has to be
    /// present even when it is empty.
    /// </summary>
    private static uint[] Worn(OutfitData outfit) =>
        Enum.GetValues<ClothesType>().Select(t => outfit.Clothes[t]).ToArray();

    // The start outfit is loaded as stored (no rules), then one change goes through Update.
    [Theory]
    [InlineData(true, "-, top_tee, bottom_jeans, -, -", Hairstyle.Standart, ClothesType.BodyFull, "full_dress", "full_dress, -, -, -, -", Hairstyle.Standart)]
    [InlineData(true, "full_dress, -, -, -, -", Hairstyle.Standart, ClothesType.BodyTop, "top_blouse", "-, top_blouse, bottom_jeans, -, -", Hairstyle.Standart)]
    [InlineData(true, "full_dress, -, -, -, -", Hairstyle.Standart, ClothesType.BodyBottom, "bottom_skirt", "-, top_tee, bottom_skirt, -, -", Hairstyle.Standart)]
    [InlineData(true, "full_dress, -, -, -, -", Hairstyle.Standart, ClothesType.BodyFull, "-", "-, top_tee, bottom_jeans, -, -", Hairstyle.Standart)]
    [InlineData(true, "-, top_blouse, bottom_skirt, -, -", Hairstyle.Standart, ClothesType.BodyTop, "-", "-, top_tee, bottom_skirt, -, -", Hairstyle.Standart)]
    [InlineData(true, "-, top_blouse, bottom_skirt, -, -", Hairstyle.Standart, ClothesType.BodyBottom, "-", "-, top_blouse, bottom_jeans, -, -", Hairstyle.Standart)]
    [InlineData(true, "-, top_tee, bottom_jeans, -, -", Hairstyle.Standart, ClothesType.Headdress, "head_cap", "-, top_tee, bottom_jeans, head_cap, -", Hairstyle.Cap)]
    [InlineData(true, "-, top_tee, bottom_jeans, head_cap, -", Hairstyle.Cap, ClothesType.Headdress, "head_hat", "-, top_tee, bottom_jeans, head_hat, -", Hairstyle.Standart)]
    [InlineData(true, "-, top_tee, bottom_jeans, head_cap, -", Hairstyle.Cap, ClothesType.Headdress, "-", "-, top_tee, bottom_jeans, -, -", Hairstyle.Standart)]
    [InlineData(true, "full_dress, -, -, head_cap, -", Hairstyle.Cap, ClothesType.Accessories, "acc_glasses", "full_dress, -, -, head_cap, acc_glasses", Hairstyle.Cap)]
    [InlineData(true, "full_dress, -, -, -, acc_glasses", Hairstyle.Standart, ClothesType.Accessories, "-", "full_dress, -, -, -, -", Hairstyle.Standart)]
    // A new top keeps the bottom already worn.
    [InlineData(true, "-, -, bottom_skirt, -, -", Hairstyle.Standart, ClothesType.BodyTop, "top_blouse", "-, top_blouse, bottom_skirt, -, -", Hairstyle.Standart)]
    // Without default items the emptied body slots stay empty.
    [InlineData(false, "full_dress, -, -, -, -", Hairstyle.Standart, ClothesType.BodyFull, "-", "-, -, -, -, -", Hairstyle.Standart)]
    [InlineData(false, "-, top_blouse, bottom_skirt, -, -", Hairstyle.Standart, ClothesType.BodyTop, "-", "-, -, bottom_skirt, -, -", Hairstyle.Standart)]
    [InlineData(false, "full_dress, -, -, -, -", Hairstyle.Standart, ClothesType.BodyTop, "top_blouse", "-, top_blouse, -, -, -", Hairstyle.Standart)]
    public void Update_applies_the_body_and_hair_rules(bool withDefaults, string start, Hairstyle startHair,
        ClothesType type, string item, string expected, Hairstyle expectedHair)
    {
        Start(withDefaults);
        // Building from hashes skips the rules, so a row may start from a state that Update would
        // not leave behind, such as a bottom without a top.
        var outfit = new OutfitData(startHair, Slots(start));

        // An item of 0 takes the slot's clothes off. Taking off full_dress gives top_tee and
        // bottom_jeans when defaults exist and two empty slots when they do not; putting on
        // top_blouse instead removes the dress and adds only the default bottom.
        outfit.Update(type, item == "-" ? 0 : H(item));

        Assert.Equal(Slots(expected), Worn(outfit));
        Assert.Equal(expectedHair, outfit.Hairstyle);
    }

    [Theory]
    [InlineData(true, "-, top_tee, bottom_jeans, -, -")]
    [InlineData(false, "-, -, -, -, -")]
    public void Default_wears_the_default_top_and_bottom_where_there_are_some(bool withDefaults, string expected)
    {
        Start(withDefaults);

        // Default is read after Start because it is made from the items loaded there. Without
        // default items it is an outfit of five zeros, not null or an error.
        var outfit = OutfitData.Default;

        Assert.Equal(Slots(expected), Worn(outfit));
        Assert.Equal(Hairstyle.Standart, outfit.Hairstyle);
        Assert.Equal(Enum.GetValues<ClothesType>(), outfit.Clothes.Keys);
    }

    [Fact]
    public void The_map_constructor_fills_every_slot_and_applies_the_naked_and_hair_checks()
    {
        Start();

        // Only two slots are given. The missing top is filled with the default top_tee, the given
        // skirt stays, the other slots become 0, and the hairstyle follows from the cap because
        // this constructor takes none.
        var outfit = new OutfitData(new Dictionary<ClothesType, uint>
        {
            [ClothesType.Headdress] = H("head_cap"),
            [ClothesType.BodyBottom] = H("bottom_skirt"),
        });

        Assert.Equal(Enum.GetValues<ClothesType>(), outfit.Clothes.Keys);
        Assert.Equal(Slots("-, top_tee, bottom_skirt, head_cap, -"), Worn(outfit));
        Assert.Equal(Hairstyle.Cap, outfit.Hairstyle);
    }

    [Fact]
    public void The_hash_sequence_constructor_keeps_the_stored_hairstyle_and_runs_no_rule()
    {
        Start();

        // The stored pair is inconsistent on purpose: a cap is worn with the standard hairstyle,
        // and both body slots are empty. Loading must keep it exactly like that.
        var loaded = new OutfitData(Hairstyle.Standart, [0, 0, H("head_cap"), 0, 0]);
        var changed = loaded.GetCopy();
        // Putting on the cap that is already worn still runs the hair rule, so Update has no
        // shortcut for an unchanged item. The change is made on a copy, so the loaded outfit can
        // still be checked.
        changed.Update(ClothesType.Headdress, H("head_cap"));

        Assert.Equal(Hairstyle.Standart, loaded.Hairstyle);
        Assert.Equal(Slots("-, -, -, head_cap, -"), Worn(loaded)); // no naked check either
        Assert.Equal(Hairstyle.Cap, changed.Hairstyle);
    }

    [Fact]
    public void The_hash_sequence_constructor_skips_unknown_hashes_and_lets_a_later_hash_of_a_slot_win()
    {
        Start();

        // The slot comes from the item behind the hash, not from its position in the list. The two
        // unknown hashes are dropped, top_tee replaces top_blouse because it comes later, and
        // full_dress stays beside the top since no rule runs.
        var outfit = new OutfitData(Hairstyle.Cap, [H("gone_item"), H("top_blouse"), 12345u, H("top_tee"), H("full_dress")]);

        Assert.Equal(Slots("full_dress, top_tee, -, -, -"), Worn(outfit));
        Assert.Equal(Hairstyle.Cap, outfit.Hairstyle);
    }

    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        Start();
        var source = new OutfitData(Hairstyle.Cap, Slots("-, top_blouse, bottom_skirt, head_cap, -"));

        var copy = source.GetCopy();
        // The two updates touch every filled slot and the hairstyle: the dress empties top and
        // bottom, and removing the cap resets the hair. A shared dictionary would therefore show
        // up in the source.
        copy.Update(ClothesType.BodyFull, H("full_dress"));
        copy.Update(ClothesType.Headdress, 0);

        Assert.Equal(Slots("-, top_blouse, bottom_skirt, head_cap, -"), Worn(source));
        Assert.Equal(Hairstyle.Cap, source.Hairstyle);
        Assert.Equal(Slots("full_dress, -, -, -, -"), Worn(copy));
        Assert.Equal(Hairstyle.Standart, copy.Hairstyle);
    }

    [Fact]
    public void A_copy_keeps_the_hairstyle_without_applying_the_rules()
    {
        Start();
        // A cap hairstyle with no clothes at all breaks both the hair and the body rule, so a copy
        // that ran either one would come out different.
        var loaded = new OutfitData(Hairstyle.Cap, []);

        var copy = loaded.GetCopy();

        Assert.Equal(Hairstyle.Cap, copy.Hairstyle);
        Assert.Equal(Slots("-, -, -, -, -"), Worn(copy));
    }

    [Fact]
    public void The_record_lists_five_hashes_in_slot_order_zeros_included()
    {
        Start();
        var outfit = OutfitData.Default;
        // The cap changes the hairstyle too, so the record is checked with a value other than the
        // default one.
        outfit.Update(ClothesType.Headdress, H("head_cap"));

        var record = outfit.ToRecord();

        // The empty full and accessories slots are written as 0, so the list always has five
        // entries.
        Assert.Equal(Slots("-, top_tee, bottom_jeans, head_cap, -"), record.clothes);
        Assert.Equal(Hairstyle.Cap, record.hairstyle);
    }

    [Fact]
    public void Update_of_a_value_that_is_no_slot_fails_at_once()
    {
        Start();

        // The hash belongs to a real item, so it is the undefined slot value 7 alone that has to
        // cause the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => OutfitData.Default.Update((ClothesType)7, H("top_tee")));
    }
}

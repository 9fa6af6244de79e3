/*
 * Checks the static OutfitRepository against real files: the item catalogue, the stored purchase
 * states and the worn outfit. A test first puts item files in place through WardrobeFixture, then
 * calls Start, and only then queries the repository, because the catalogue is built on the first
 * query. A second Start plays the part of a game restart: what the repository held in memory is
 * gone, while the files on disk remain. Results are read back both through the repository and from
 * the status file, outfit file and error log.
 */
using Plotline.Engine.Logging;
using Plotline.Game.Characters;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Wardrobe;
using static Plotline.Game.Tests.Wardrobe.WardrobeFixture;

namespace Plotline.Game.Tests.Wardrobe;

public sealed class OutfitRepositoryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so no test sees another one's
    /// files, and Dispose runs after each case.
    /// </summary>
    private readonly WardrobeFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Looks the item up afresh on each call, so after a restart it returns the new catalogue's
    /// object. Reading Wardrobe also builds the catalogue if nothing has done so yet.
    /// </summary>
    private static WardrobeItemContainer Item(string name) => OutfitRepository.Wardrobe[H(name)];

    /// <summary>
    /// Spells out the exact text expected on disk, with two-space indents and \n line ends. The
    /// items must be passed in catalogue order, since the comparison is made on the whole text.
    /// </summary>
    private static string StatusJson(params (string name, bool purchased)[] items) =>
        "{\n  \"Items\": [" + string.Join(",", items.Select(i =>
            $"\n    {{\n      \"Hash\": {H(i.name)},\n      \"Purchased\": {(i.purchased ? "true" : "false")}\n    }}")) + "\n  ]\n}";

    /// <summary>
    /// Takes hashes instead of names, so a test can also store an entry that belongs to no item.
    /// </summary>
    private void WriteStatus(params (uint hash, bool purchased)[] entries) =>
        SaveLoadManager.SaveJson(_fixture.StatusFile, new WardrobeStoreStateRecord
        {
            Items = entries.Select(e => new WardrobeStoreItemRecord(e.hash, e.purchased)).ToArray(),
        });

    /// <summary>
    /// ToDictionary throws on a repeated hash, so each call also proves that no item is listed
    /// twice. Nothing is removed from the result, so its keys come out in file order, which the
    /// order checks rely on.
    /// </summary>
    private Dictionary<uint, bool> StoredStatus()
    {
        var (found, record) = SaveLoadManager.LoadJson<WardrobeStoreStateRecord>(_fixture.StatusFile);
        Assert.True(found);
        return record.Items.ToDictionary(i => i.Hash, i => i.Purchased);
    }

    [Fact]
    public void Catalogue_order_is_the_ordinal_order_of_the_item_file_names()
    {
        // The items are added out of order and with mixed case on purpose. Ordinal comparison puts
        // 'T' (84) before 'a' (97), so Top_C precedes acc_x; neither the order of adding nor an
        // alphabetical order that ignores case gives this result.
        _fixture.Add("top_b", ClothesType.BodyTop, isDefault: true);
        _fixture.Add("top_a", ClothesType.BodyTop, isDefault: true);
        _fixture.Add("Top_C", ClothesType.BodyTop);
        _fixture.Add("acc_x", ClothesType.Accessories);
        _fixture.Start();

        Assert.Equal([H("Top_C"), H("acc_x"), H("top_a"), H("top_b")], OutfitRepository.Wardrobe.Keys);
        Assert.Equal([H("Top_C"), H("top_a"), H("top_b")], OutfitRepository.GetHashesForType(ClothesType.BodyTop));
        // Of two defaults of one slot, the first in catalogue order wins.
        Assert.Equal(H("top_a"), OutfitRepository.GetDefaultHashValueForType(ClothesType.BodyTop));
        Assert.Equal([H("Top_C"), H("acc_x"), H("top_a"), H("top_b")], StoredStatus().Keys);
    }

    [Fact]
    public void Lookups_by_hash_and_slot()
    {
        _fixture.AddStandardItems();
        _fixture.Start();

        Assert.Equal((true, ClothesType.Headdress), OutfitRepository.GetTypeForHash(H("head_cap")));
        // A failed lookup still returns a type, BodyFull, so callers have to check the flag first.
        // Hash 0 is the mark of an empty slot and counts as unknown too.
        Assert.Equal((false, ClothesType.BodyFull), OutfitRepository.GetTypeForHash(0));
        Assert.Equal((false, ClothesType.BodyFull), OutfitRepository.GetTypeForHash(H("not_an_item")));
        // None of the standard accessories is a default, and 0 reports that.
        Assert.Equal(0u, OutfitRepository.GetDefaultHashValueForType(ClothesType.Accessories));
        Assert.Equal(H("bottom_jeans"), OutfitRepository.GetDefaultHashValueForType(ClothesType.BodyBottom));
        // 9 lies outside the five slots; the answer is an empty list, not an exception.
        Assert.Empty(OutfitRepository.GetHashesForType((ClothesType)9));
    }

    [Fact]
    public void Items_carry_their_authored_fields_pictures_and_incompatibilities()
    {
        // acc_scarf comes before both tops in the catalogue, so its incompatible names can only be
        // turned into items once the later files are read as well.
        _fixture.Add("acc_scarf", ClothesType.Accessories, price: 8, incompatible: ["top_hoodie", "top_tee"]);
        _fixture.Add("head_cap", ClothesType.Headdress, price: 3, purchased: true, hairstyle: Hairstyle.Cap);
        _fixture.Add("top_hoodie", ClothesType.BodyTop);
        _fixture.Add("top_tee", ClothesType.BodyTop, isDefault: true);
        _fixture.Start();

        var cap = Item("head_cap");
        Assert.Equal(("head_cap", ClothesType.Headdress, Hairstyle.Cap, 3u, true, false),
            (cap.Name, cap.Type, cap.Hairstyle, cap.Price.Value, cap.Purchased, cap.IsDefault));
        Assert.Equal("head_cap", cap.Sprite!.Name);
        Assert.Equal("head_cap_icon", cap.Icon!.Name);
        Assert.Equal(Path.Combine(_fixture.ItemsFolder, "head_cap.json"), cap.SourceFile);
        Assert.Equal([Item("top_hoodie"), Item("top_tee")], Item("acc_scarf").IncompatibleItems);
        // Incompatibility is kept one way, as authored: the scarf names the tee, but the tee does
        // not name the scarf in return.
        Assert.Empty(Item("top_tee").IncompatibleItems);
    }

    [Fact]
    public void The_first_use_writes_the_status_file_with_the_authored_states()
    {
        _fixture.Add("bottom_jeans", ClothesType.BodyBottom, isDefault: true, purchased: true);
        _fixture.Add("full_dress", ClothesType.BodyFull, price: 20);
        _fixture.Start();
        // Start by itself writes nothing, which shows that the catalogue is not built until it is
        // needed.
        Assert.False(File.Exists(_fixture.StatusFile));

        // The result does not matter here. Even a query for a slot without items builds the
        // catalogue and writes the file.
        _ = OutfitRepository.GetDefaultHashValueForType(ClothesType.BodyTop);

        Assert.Equal(StatusJson(("bottom_jeans", true), ("full_dress", false)), File.ReadAllText(_fixture.StatusFile));
    }

    [Fact]
    public void A_stored_status_is_applied_and_rewritten_to_list_exactly_the_catalogue()
    {
        _fixture.AddStandardItems();
        // The three entries cover a state that differs from the authored one in each direction and
        // a hash, 999, that no item has. The last must be gone from the rewritten file.
        WriteStatus((H("top_blouse"), true), (999u, true), (H("bottom_jeans"), false));
        _fixture.Start();

        Assert.True(Item("top_blouse").Purchased);
        Assert.False(Item("bottom_jeans").Purchased); // the stored state beats the authored one
        Assert.True(Item("top_tee").Purchased); // no entry: authored
        Assert.False(Item("full_dress").Purchased);
        Assert.Equal(OutfitRepository.Wardrobe.Keys, StoredStatus().Keys);
        Assert.True(StoredStatus()[H("top_blouse")]);
    }

    [Fact]
    public void An_item_removed_from_the_catalogue_leaves_the_status_file_at_the_next_start()
    {
        _fixture.AddStandardItems();
        _fixture.Start();
        Item("head_hat").Purchased = true;
        Item("top_blouse").Purchased = true;
        // Setting Purchased changes memory only; without this save the restart below would lose
        // both purchases.
        OutfitRepository.SaveStoreStatus();

        _fixture.Remove("head_hat");
        _fixture.Start();
        // Reading the property forces the catalogue to be built, and with it the rewrite of the
        // status file. Without this line the old file would still be there to read.
        _ = OutfitRepository.Wardrobe;

        var stored = StoredStatus();
        Assert.DoesNotContain(H("head_hat"), stored.Keys);
        // Eight standard items less the removed hat.
        Assert.Equal(7, stored.Count);
        Assert.True(stored[H("top_blouse")]);
    }

    [Fact]
    public void Reset_clears_bought_items_keeps_free_ones_and_survives_a_restart()
    {
        _fixture.AddStandardItems();
        _fixture.Start();
        Item("top_blouse").Purchased = true; // priced, bought
        Item("head_cap").Purchased = true; // free, taken
        OutfitRepository.SaveStoreStatus();

        // No save follows before the restart, so the checks below pass only if the reset writes
        // the status file itself. The price decides what is cleared: the blouse has one, the cap
        // is free.
        OutfitRepository.ResetStoreStatus();
        _fixture.Start();

        Assert.False(Item("top_blouse").Purchased);
        Assert.True(Item("head_cap").Purchased);
        Assert.True(Item("top_tee").Purchased); // free and owned as authored
        Assert.False(Item("acc_glasses").Purchased);
        Assert.False(StoredStatus()[H("top_blouse")]);
    }

    [Fact]
    public void The_worn_outfit_is_saved_loaded_and_deleted()
    {
        _fixture.AddStandardItems();
        _fixture.Start();
        Assert.Equal(OutfitData.Default.Clothes, OutfitRepository.LoadCurrentOutfit().Clothes);
        OutfitRepository.DeleteOutfit(); // no file: nothing happens

        var outfit = OutfitData.Default;
        // A full-body item empties the top and bottom slots, so the default tee and jeans become 0
        // in the text below. The array runs full, top, bottom, headdress, accessories.
        outfit.Update(ClothesType.BodyFull, H("full_dress"));
        // The hairstyle is not set anywhere in this test; it follows from the cap, whose own
        // hairstyle is stored as 1.
        outfit.Update(ClothesType.Headdress, H("head_cap"));
        OutfitRepository.SaveOutfit(outfit);

        Assert.Equal($"{{\n  \"clothes\": [\n    {H("full_dress")},\n    0,\n    0,\n    {H("head_cap")},\n    0\n  ],\n  \"hairstyle\": 1\n}}",
            File.ReadAllText(_fixture.OutfitFile));
        _fixture.Start();
        var loaded = OutfitRepository.LoadCurrentOutfit();
        Assert.Equal(outfit.Clothes, loaded.Clothes);
        Assert.Equal(Hairstyle.Cap, loaded.Hairstyle);

        OutfitRepository.DeleteOutfit();
        Assert.False(File.Exists(_fixture.OutfitFile));
        Assert.Equal(OutfitData.Default.Clothes, OutfitRepository.LoadCurrentOutfit().Clothes);
    }

    [Fact]
    public void A_stored_outfit_skips_items_that_left_the_catalogue()
    {
        _fixture.AddStandardItems();
        _fixture.Start();
        var outfit = OutfitData.Default;
        outfit.Update(ClothesType.Accessories, H("acc_glasses"));
        OutfitRepository.SaveOutfit(outfit);

        _fixture.Remove("acc_glasses");
        _fixture.Start();

        // Only the slot of the lost item falls back to 0; the top slot still has its tee.
        Assert.Equal(0u, OutfitRepository.LoadCurrentOutfit().Clothes[ClothesType.Accessories]);
        Assert.Equal(H("top_tee"), OutfitRepository.LoadCurrentOutfit().Clothes[ClothesType.BodyTop]);
    }

    /// <summary>
    /// The flag picks the file to damage: true for the status file, false for the outfit. The
    /// contents range from cut-off JSON to text that parses but does not fit, such as a literal
    /// null, a string in place of a list, six slots instead of five, or a property given twice.
    /// </summary>
    [Theory]
    [InlineData(true, "{ \"Items\": [ { \"Hash\": 1, ")]
    [InlineData(true, "null")]
    [InlineData(true, "{ \"Items\": \"all\" }")]
    [InlineData(false, "[1, 2")]
    [InlineData(false, "null")]
    [InlineData(false, "{ \"clothes\": [0, 0, 0, 0, 0, 0], \"hairstyle\": 42 }")]
    [InlineData(true, "{ \"Items\": [], \"Items\": [] }")]
    public void A_damaged_file_is_kept_aside_logged_and_replaced_by_defaults(bool statusFile, string damaged)
    {
        _fixture.AddStandardItems();
        var path = statusFile ? _fixture.StatusFile : _fixture.OutfitFile;
        File.WriteAllText(path, damaged);
        // The suffix is a time stamp down to the second. It can be written out here because the
        // clock stands still in these tests.
        var keptAs = path + ".broken-20250102030405";
        _fixture.Start();

        // This one call reads both files, as loading the outfit also needs the catalogue and its
        // stored states, so it serves both values of the flag.
        var outfit = OutfitRepository.LoadCurrentOutfit();

        Assert.Equal(damaged, File.ReadAllText(keptAs));
        var error = Assert.Single(_fixture.Logged(LogLevel.Error));
        // The quotes matter: keptAs begins with path, so without them this check would pass on the
        // new name alone.
        Assert.Contains($"'{path}'", error);
        Assert.Contains($"'{keptAs}'", error);
        Assert.Equal(OutfitData.Default.Clothes, outfit.Clothes);
        Assert.True(Item("top_tee").Purchased); // authored states
        Assert.Equal(OutfitRepository.Wardrobe.Keys, StoredStatus().Keys); // a fresh status file
        Assert.Equal(statusFile, File.Exists(path)); // the status file is written anew at once, the outfit only by a purchase
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        _fixture.AddStandardItems();
        _fixture.Start();
        File.WriteAllText(_fixture.OutfitFile, "first");
        // The outfit is read from disk on each call, so the second damaged text is noticed without
        // a restart. It gets "-1" added, and the first copy is not overwritten.
        OutfitRepository.LoadCurrentOutfit();
        File.WriteAllText(_fixture.OutfitFile, "second");
        OutfitRepository.LoadCurrentOutfit();

        Assert.Equal("first", File.ReadAllText(_fixture.OutfitFile + ".broken-20250102030405"));
        Assert.Equal("second", File.ReadAllText(_fixture.OutfitFile + ".broken-20250102030405-1"));
    }

    [Fact]
    public void Record_files_the_disk_refuses_are_logged_and_the_catalogue_works_from_memory()
    {
        _fixture.AddStandardItems();
        // A folder at the file's path makes writing the file fail.
        Directory.CreateDirectory(_fixture.StatusFile); // folders where the files should go
        Directory.CreateDirectory(_fixture.OutfitFile);
        _fixture.Start();

        Item("top_blouse").Purchased = true;
        OutfitRepository.SaveStoreStatus();
        var outfit = OutfitRepository.LoadCurrentOutfit();
        OutfitRepository.SaveOutfit(outfit);

        Assert.Equal(8, OutfitRepository.Wardrobe.Count);
        Assert.True(Item("top_blouse").Purchased);
        var errors = _fixture.Logged(LogLevel.Error).ToList();
        // The status file is due to be written when the catalogue is built and again by
        // SaveStoreStatus, yet exactly one error may name it, so repeated failures do not flood
        // the log.
        Assert.Single(errors, e => e.Contains(_fixture.StatusFile));
        Assert.Single(errors, e => e.Contains(_fixture.OutfitFile));
    }

    [Fact]
    public void Empty_files_mean_nothing_stored_and_are_not_kept_aside()
    {
        _fixture.AddStandardItems();
        // Zero bytes are treated like an absent file, unlike the literal null in the damaged
        // cases, which is logged and set aside.
        File.WriteAllText(_fixture.StatusFile, "");
        File.WriteAllText(_fixture.OutfitFile, "");
        _fixture.Start();

        Assert.Equal(OutfitData.Default.Clothes, OutfitRepository.LoadCurrentOutfit().Clothes);
        Assert.Empty(_fixture.Logged(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(_fixture.DataDirectory, "*" + BrokenFile.Marker + "*"));
        Assert.Equal(8, StoredStatus().Count);
    }

    [Fact]
    public void Each_host_builds_its_own_catalogue_from_the_content_it_was_given()
    {
        _fixture.Add("top_first", ClothesType.BodyTop, price: 3);
        _fixture.Start();
        Item("top_first").Purchased = true; // never saved
        // The content cannot be swapped once the running host's catalogue is in use; a new one
        // takes a new host.
        Assert.Throws<InvalidOperationException>(() => OutfitRepository.UseContent(_fixture.ItemsFolder));

        _fixture.Remove("top_first");
        _fixture.Add("top_second", ClothesType.BodyTop);
        _fixture.Start();

        Assert.Equal([H("top_second")], OutfitRepository.Wardrobe.Keys);
    }

    [Fact]
    public void A_broken_item_file_is_left_out_by_name_and_its_purchase_waits_in_the_file_until_it_is_mended()
    {
        _fixture.AddStandardItems();
        _fixture.Add("full_gown", ClothesType.BodyFull, price: 30, incompatible: ["top_blouse"]);
        WriteStatus((H("top_blouse"), true), (H("top_tee"), true));
        // Overwrites the good file that AddStandardItems wrote. The file still exists but cannot
        // be read, which is what separates this case from a removed item.
        _fixture.WriteItemFile("top_blouse.json", "{ \"Type\": 1, ");
        _fixture.Start();

        // Eight standard items plus the gown, less the unreadable blouse.
        Assert.Equal(8, OutfitRepository.Wardrobe.Count);
        Assert.False(OutfitRepository.Wardrobe.ContainsKey(H("top_blouse")));
        Assert.Empty(Item("full_gown").IncompatibleItems);
        var error = Assert.Single(_fixture.Logged(LogLevel.Error));
        Assert.Contains(Path.Combine(_fixture.ItemsFolder, "top_blouse.json"), error);
        Item("head_hat").Purchased = true;
        OutfitRepository.SaveStoreStatus();
        // Saving keeps the entry of an item whose file is present but broken, whereas the entry of
        // a removed item is dropped.
        Assert.True(StoredStatus()[H("top_blouse")]);

        // The same name gives the same hash, so the waiting entry matches again. The mended file
        // does not mark the item as purchased, so the state checked below can only come from the
        // status file.
        _fixture.Add("top_blouse", ClothesType.BodyTop, price: 5);
        _fixture.Start();

        Assert.True(Item("top_blouse").Purchased);
        Assert.True(Item("head_hat").Purchased);
        Assert.Equal([H("top_blouse")], Item("full_gown").IncompatibleItems.Select(i => i.UintHash));
        Assert.Empty(_fixture.Logged(LogLevel.Error));
    }
}

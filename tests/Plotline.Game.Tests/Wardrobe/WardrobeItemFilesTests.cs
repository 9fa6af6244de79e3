/*
 * Writes small JSON item files into a temporary folder and checks what
 * WardrobeItemFiles.LoadFolder and GenerateHash make of them: the items returned, the exception
 * thrown, or the text left on disk. xUnit creates a new instance of the class for each test case,
 * so a case starts with an empty item folder of its own, and Dispose deletes it afterwards. The
 * loader is called directly, without a running game. Only the tests that read logged warnings call
 * Start first, because Logged reads the log of the fixture's host.
 */
using Plotline.Engine.Logging;
using Plotline.Game.Characters;
using Plotline.Game.Wardrobe;
using static Plotline.Game.Tests.Wardrobe.WardrobeFixture;

namespace Plotline.Game.Tests.Wardrobe;

public sealed class WardrobeItemFilesTests : IDisposable
{
    private readonly WardrobeFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private string ItemPath(string fileName) => Path.Combine(_fixture.ItemsFolder, fileName);

    /// <summary>
    /// Each row is the text of one item file and a fragment of the expected problem. Values of the
    /// wrong JSON kind, such as the word "BodyTop" for Type or -3 for UintHash, get the general
    /// "not a valid item file", while readable values out of range, such as Type 5, get a message
    /// about that field. A missing UintHash and a UintHash of 0 are the same error.
    /// </summary>
    [Theory]
    [InlineData("{ \"Type\": 1, \"Sprite\": ", "is not a valid item file")]
    [InlineData("null", "holds null instead of an item object")]
    [InlineData("{ \"Sprite\": \"x\", \"UintHash\": 5 }", "Type must be a slot number from 0 (BodyFull) to 4 (Accessories); found nothing")]
    [InlineData("{ \"Type\": 5, \"Sprite\": \"x\", \"UintHash\": 5 }", "Type must be a slot number from 0 (BodyFull) to 4 (Accessories); found 5")]
    [InlineData("{ \"Type\": \"BodyTop\", \"Sprite\": \"x\", \"UintHash\": 5 }", "is not a valid item file")]
    [InlineData("{ \"Type\": 1, \"Sprite\": \" \", \"UintHash\": 5 }", "Sprite (the layer picture's name, also the item's name) is missing or empty")]
    [InlineData("{ \"Type\": 1, \"Sprite\": \"x\" }", "UintHash is missing or 0; run --generate-wardrobe-hashes")]
    [InlineData("{ \"Type\": 1, \"Sprite\": \"x\", \"UintHash\": 0 }", "UintHash is missing or 0")]
    [InlineData("{ \"Type\": 1, \"Sprite\": \"x\", \"UintHash\": -3 }", "is not a valid item file")]
    [InlineData("{ \"Type\": 3, \"Sprite\": \"x\", \"UintHash\": 5, \"Hairstyle\": 2 }", "Hairstyle must be 0 (Standart) or 1 (Cap); found 2")]
    [InlineData("{ \"Type\": 1, \"Sprite\": \"x\", \"UintHash\": 5, \"Price\": { \"Value\": -1 } }", "is not a valid item file")]
    [InlineData("{ \"Type\": 1, \"Sprite\": \"x\", \"UintHash\": 5, \"IncompatibleItems\": [\"top_tee\", \"\"] }", "IncompatibleItems holds an empty name")]
    [InlineData("{ \"Type\": 1, \"Sprite\": \"x\", \"UintHash\": 5, \"IncompatibleItems\": [\"ghost\"] }", "IncompatibleItems names 'ghost', which is not an item of this folder")]
    public void A_broken_item_file_fails_the_load_naming_the_file_and_the_problem(string text, string problem)
    {
        // A valid neighbour in the folder, so that the row listing top_tee and an empty name fails
        // for the empty name and not for an unknown top_tee.
        _fixture.Add("top_tee", ClothesType.BodyTop);
        _fixture.WriteItemFile("x.json", text);

        var e = Assert.Throws<WardrobeContentException>(() => WardrobeItemFiles.LoadFolder(_fixture.ItemsFolder, SpriteLookup.None));

        Assert.Equal(ItemPath("x.json"), e.FilePath);
        // Message must open with the path of the file, while the fragment is looked for in
        // Problem, which holds the explanation.
        Assert.StartsWith(ItemPath("x.json") + ": ", e.Message);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// The first row shares only the hash and the second only the name, so each kind of clash is
    /// tested alone. The numbers need not be real hashes, since a hash that doesn't match its name
    /// is only a warning when loading.
    /// </summary>
    [Theory]
    [InlineData("{ \"Type\": 1, \"Sprite\": \"top_other\", \"UintHash\": 111 }", "UintHash 111 is already used by")]
    [InlineData("{ \"Type\": 1, \"Sprite\": \"top_a\", \"UintHash\": 222 }", "Sprite 'top_a' is already the name of")]
    public void Two_items_may_not_share_a_hash_or_a_name(string second, string problem)
    {
        _fixture.WriteItemFile("a.json", "{ \"Type\": 1, \"Sprite\": \"top_a\", \"UintHash\": 111 }");
        _fixture.WriteItemFile("b.json", second);

        var e = Assert.Throws<WardrobeContentException>(() => WardrobeItemFiles.LoadFolder(_fixture.ItemsFolder, SpriteLookup.None));

        // The file that comes later by name is the one blamed, and the problem text points back to
        // a.json, so an author sees both sides of the clash.
        Assert.Equal(ItemPath("b.json"), e.FilePath);
        Assert.Contains(problem, e.Problem);
        Assert.Contains(ItemPath("a.json"), e.Problem);
    }

    [Fact]
    public void Only_the_required_fields_are_needed_and_unknown_keys_are_ignored()
    {
        // Doubled braces are literal braces in an interpolated string. Designer is a key the
        // loader does not know, and it must not fail the load.
        _fixture.WriteItemFile("top_plain.json", $"{{ \"Type\": 1, \"Sprite\": \"top_plain\", \"UintHash\": {H("top_plain")}, \"Designer\": \"me\" }}");
        _fixture.WriteItemFile("notes.txt", "not an item");

        // Assert.Single also proves that notes.txt was passed over, as it would otherwise fail the
        // load or add an item.
        var item = Assert.Single(WardrobeItemFiles.LoadFolder(_fixture.ItemsFolder, SpriteLookup.None));

        // What an item gets for fields its file leaves out: an empty icon name, not a default,
        // hairstyle Standart, price 0 and not purchased.
        Assert.Equal(("top_plain", "", false, Hairstyle.Standart, 0u, false), (item.Name, item.IconName, item.IsDefault, item.Hairstyle, item.Price.Value, item.Purchased));
        Assert.Null(item.Sprite);
        Assert.Null(item.Icon);
        Assert.Empty(item.IncompatibleItems);
    }

    [Fact]
    public void Missing_pictures_and_stale_hashes_are_warned_about_and_the_item_still_loads()
    {
        // Needed before loading, since Logged reads the entries of the running host.
        _fixture.Start();
        _fixture.Add("top_tee", ClothesType.BodyTop);
        _fixture.WriteItemFile("top_stale.json", "{ \"Type\": 1, \"Sprite\": \"top_stale\", \"Icon\": \"top_stale_icon\", \"UintHash\": 42 }");

        // The names given to SolidSprites are the pictures it does not have. So top_stale lacks
        // its layer picture but gets its icon, and top_tee lacks only its icon.
        var items = WardrobeItemFiles.LoadFolder(_fixture.ItemsFolder, new SolidSprites("top_stale", "top_tee_icon"));

        var stale = items.Single(i => i.Name == "top_stale");
        Assert.Equal(42u, stale.UintHash); // stored hashes are used as they are
        Assert.Null(stale.Sprite);
        Assert.Equal("top_stale_icon", stale.Icon!.Name);
        // The whole list is compared, so one extra warning fails the test. Warnings follow file
        // name order, and within a file the missing picture comes before the stale hash.
        Assert.Equal(
            [
                $"{ItemPath("top_stale.json")}: no picture named 'top_stale' is loaded.",
                $"{ItemPath("top_stale.json")}: UintHash 42 is not the hash of 'top_stale' ({H("top_stale")}); run --generate-wardrobe-hashes.",
                $"{ItemPath("top_tee.json")}: no icon picture named 'top_tee_icon' is loaded.",
            ],
            _fixture.Logged(LogLevel.Warning));
    }

    [Fact]
    public void Loading_without_a_sprite_source_warns_about_no_picture()
    {
        _fixture.Start();
        _fixture.AddStandardItems();

        // Eight is the number of items AddStandardItems writes. They name layer and icon pictures,
        // yet SpriteLookup.None must not count as a source in which those pictures are missing.
        Assert.Equal(8, WardrobeItemFiles.LoadFolder(_fixture.ItemsFolder, SpriteLookup.None).Count);
        Assert.Empty(_fixture.Logged(LogLevel.Warning));
    }

    [Fact]
    public void GenerateHash_rewrites_only_stale_hashes_and_keeps_the_rest_of_each_file()
    {
        _fixture.Add("top_tee", ClothesType.BodyTop);
        // Add stores the real hash of the name, so this file is up to date. Its text is kept to
        // show later that it was not touched.
        var freshText = File.ReadAllText(ItemPath("top_tee.json"));
        // A stale hash in the middle of the object, followed by a key the game does not know and a
        // non-ASCII value. Next to it acc_new has no hash at all.
        _fixture.WriteItemFile("head_cap.json", "{\"Type\":3,\"Sprite\":\"head_cap\",\"UintHash\":7,\"Hairstyle\":1,\"Note\":\"Ёлка\"}");
        _fixture.WriteItemFile("acc_new.json", "{\"Type\":4,\"Sprite\":\"acc_new\"}");

        var written = WardrobeItemFiles.GenerateHash(_fixture.ItemsFolder);

        // The returned paths are those of the rewritten files in name order. The up-to-date
        // top_tee.json is not among them.
        Assert.Equal([ItemPath("acc_new.json"), ItemPath("head_cap.json")], written);
        Assert.Equal($"{{\n  \"Type\": 3,\n  \"Sprite\": \"head_cap\",\n  \"UintHash\": {H("head_cap")},\n  \"Hairstyle\": 1,\n  \"Note\": \"Ёлка\"\n}}\n",
            File.ReadAllText(ItemPath("head_cap.json")));
        // A hash that was missing is added as the last key.
        Assert.Equal($"{{\n  \"Type\": 4,\n  \"Sprite\": \"acc_new\",\n  \"UintHash\": {H("acc_new")}\n}}\n", File.ReadAllText(ItemPath("acc_new.json")));
        // Add writes compact JSON, so even a rewrite with the same values would show here as
        // changed indentation.
        Assert.Equal(freshText, File.ReadAllText(ItemPath("top_tee.json")));
        Assert.All(WardrobeItemFiles.LoadFolder(_fixture.ItemsFolder, SpriteLookup.None), i => Assert.Equal(H(i.Name), i.UintHash));
    }

    /// <summary>
    /// The first row has a slot number out of range. In the second, b.json repeats the name of
    /// a.json, so both would get the same hash.
    /// </summary>
    [Theory]
    [InlineData("{ \"Type\": 9, \"Sprite\": \"top_b\" }", "Type must be a slot number")]
    [InlineData("{ \"Type\": 1, \"Sprite\": \"top_a\" }", "hashes to")]
    public void GenerateHash_checks_every_file_before_writing_any(string bad, string problem)
    {
        // Hash 1 is stale and a.json sorts before b.json, so code that wrote file by file would
        // already have changed it when it reached the bad one.
        _fixture.WriteItemFile("a.json", "{ \"Type\": 1, \"Sprite\": \"top_a\", \"UintHash\": 1 }");
        _fixture.WriteItemFile("b.json", bad);

        var e = Assert.Throws<WardrobeContentException>(() => WardrobeItemFiles.GenerateHash(_fixture.ItemsFolder));

        Assert.Contains(problem, e.Problem);
        // The stale hash is still there, which shows that a failed run leaves the folder as it
        // was.
        Assert.Equal("{ \"Type\": 1, \"Sprite\": \"top_a\", \"UintHash\": 1 }", File.ReadAllText(ItemPath("a.json")));
    }

    [Fact]
    public void A_missing_item_folder_fails_naming_it()
    {
        var missing = Path.Combine(_fixture.ItemsFolder, "nope");

        var e = Assert.Throws<DirectoryNotFoundException>(() => WardrobeItemFiles.LoadFolder(missing, SpriteLookup.None));

        Assert.Contains(missing, e.Message);
    }

    // The shipped items must load and carry the hashes of their names.
    [Fact]
    public void The_shipped_items_load_with_generated_hashes()
    {
        // Reads the game's own item folder instead of the fixture's. Loading accepts a stale hash
        // with a warning, so the comparison below is what makes one fail.
        var items = WardrobeItemFiles.LoadFolder(GameContent.Current.WardrobeFolder, SpriteLookup.None);

        Assert.All(items, i => Assert.Equal(H(i.Name), i.UintHash));
    }
}

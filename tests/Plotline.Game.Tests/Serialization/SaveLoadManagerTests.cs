/*
 * Pins the JSON file format of SaveLoadManager and its behaviour on missing, empty, damaged and
 * unsuitable files. The nested types are sample records: a class with many kinds of field, a small
 * struct, and one that throws while being written. Tests either save a record and compare the text
 * or the loaded value, or write text by hand and check what LoadJson makes of it. Loading gives a
 * pair, whether something was stored and the record, and reports bad content with a
 * JsonFileException. Each test works in a temporary directory of its own, which Dispose removes.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Tests.Serialization;

public sealed class SaveLoadManagerTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: SaveJson creates the directory itself, while a test that writes a
    /// file by hand must create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-json-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Delete throws on a missing directory, so the check covers a test that ends before
        // anything is written.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The name must start with a slash. Without it the file would land beside the directory, where
    /// Dispose does not clean up.
    /// </summary>
    private string PathOf(string name) => _dir + name;

    /// <summary>
    /// The gap between 0 and 3 leaves numbers such as 2 that name no member, which the refusal test
    /// uses.
    /// </summary>
    public enum Mood
    {
        Calm = 0,
        Angry = 3,
    }

    public struct WalletFixture
    {
        public uint Diamonds;
        public uint CoffeeCups;
    }

    public sealed class Entry
    {
        public string Name = "";
        public Mood Mood;
        public List<int> Counts = new();
    }

    /// <summary>
    /// The order of the fields is the order of keys in the expected JSON, so moving or adding one
    /// means changing that text too.
    /// </summary>
    public sealed class DiaryFixture
    {
        public int Version;
        public string Title = "";
        public Mood Mood;
        public bool Done;
        public float Volume;
        public List<Entry> Entries = new();
        public List<List<uint>> Grid = new();
        public GameCurrency Price = new();
        public Vector3S Camera;
        public string? Missing;

        // Helpers on a record are not stored.
        public int EntryCount => Entries.Count;

        /// <summary>
        /// The attribute brings a private field into the file, under its own name with the
        /// underscore.
        /// </summary>
        [JsonInclude]
        private int _secret = 7;

        public int Secret => _secret;
    }

    private static DiaryFixture SampleDiary() => new()
    {
        Version = 2,
        Title = "Дневник Миры",
        Mood = Mood.Angry,
        Done = true,
        Volume = 0.25f,
        Entries =
        {
            new Entry { Name = "Утро", Mood = Mood.Calm, Counts = { 1, 2 } },
        },
        Grid = { new List<uint> { 5 }, new List<uint>() },
        Price = new GameCurrency(60),
        Camera = new Vector3S(1.5f, -2f, 0f),
    };

    [Fact]
    public void A_record_is_written_as_indented_utf8_json_with_field_keys_in_order_and_enums_as_numbers()
    {
        var path = PathOf("/diary.json");
        SaveLoadManager.SaveJson(path, SampleDiary());

        // The Cyrillic text must stand as it is, although System.Text.Json escapes it by default.
        // The empty inner list stays on one line as [], and a null field is written, not left out.
        const string expected = """
            {
              "Version": 2,
              "Title": "Дневник Миры",
              "Mood": 3,
              "Done": true,
              "Volume": 0.25,
              "Entries": [
                {
                  "Name": "Утро",
                  "Mood": 0,
                  "Counts": [
                    1,
                    2
                  ]
                }
              ],
              "Grid": [
                [
                  5
                ],
                []
              ],
              "Price": {
                "Value": 60
              },
              "Camera": {
                "x": 1.5,
                "y": -2,
                "z": 0
              },
              "Missing": null,
              "_secret": 7
            }
            """;
        var bytes = File.ReadAllBytes(path);
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        // A raw string takes the line endings of the source file, while the writer uses \n, so the
        // expected text is normalised first.
        Assert.Equal(expected.ReplaceLineEndings("\n"), System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void A_saved_record_reads_back_with_every_field()
    {
        var path = PathOf("/diary.json");
        SaveLoadManager.SaveJson(path, SampleDiary());

        var (found, diary) = SaveLoadManager.LoadJson<DiaryFixture>(path);

        Assert.True(found);
        Assert.Equal("Дневник Миры", diary.Title);
        Assert.Equal(Mood.Angry, diary.Mood);
        Assert.Equal(new[] { 1, 2 }, diary.Entries.Single().Counts);
        Assert.Equal("Утро", diary.Entries[0].Name);
        Assert.Equal(new uint[] { 5 }, diary.Grid[0]);
        Assert.Equal(60u, diary.Price.Value);
        Assert.Equal(new Vector3(1.5f, -2f, 0f), diary.Camera.ToVector3());
        Assert.Equal(7, diary.Secret);
    }

    [Fact]
    public void Value_records_round_trip_with_their_exact_keys()
    {
        var wallet = PathOf("/game_currency_data.json");
        SaveLoadManager.SaveJson(wallet, new WalletFixture { Diamonds = 60, CoffeeCups = 100 });
        Assert.Equal("{\n  \"Diamonds\": 60,\n  \"CoffeeCups\": 100\n}", File.ReadAllText(wallet));
        // The struct compares by value, so the whole pair can be checked at once.
        Assert.Equal((true, new WalletFixture { Diamonds = 60, CoffeeCups = 100 }), SaveLoadManager.LoadJson<WalletFixture>(wallet));

        var camera = PathOf("/camera.json");
        var position = new Vector3(1.5f, -2f, 0f).ToSerializeable();
        SaveLoadManager.SaveJson(camera, position);
        Assert.Equal("{\n  \"x\": 1.5,\n  \"y\": -2,\n  \"z\": 0\n}", File.ReadAllText(camera));
        var (found, back) = SaveLoadManager.LoadJson<Vector3S>(camera);
        Assert.True(found);
        Assert.Equal(position, back);
    }

    [Fact]
    public void The_collection_wrapper_is_an_object_with_one_list_key_around_the_same_list()
    {
        var items = new List<string> { "a", "b" };
        var wrapper = new CollectionSerializationWrapper<string>(items);
        // The wrapper keeps a reference to the caller's list, not a copy.
        Assert.Same(items, wrapper.list);

        var path = PathOf("/wrapped.json");
        SaveLoadManager.SaveJson(path, wrapper);
        Assert.Equal("{\n  \"list\": [\n    \"a\",\n    \"b\"\n  ]\n}", File.ReadAllText(path));
        Assert.Equal(items, SaveLoadManager.LoadJson<CollectionSerializationWrapper<string>>(path).record.list);
    }

    [Fact]
    public void Missing_and_empty_files_mean_nothing_is_stored()
    {
        var missing = PathOf("/none/attitude_data.json");
        // With nothing stored, a class comes back as null and a struct as its default value.
        Assert.Equal((false, null), SaveLoadManager.LoadJson<DiaryFixture>(missing));
        Assert.Equal((false, default(WalletFixture)), SaveLoadManager.LoadJson<WalletFixture>(missing));
        // Looking for a file must not create its directory.
        Assert.False(Directory.Exists(Path.GetDirectoryName(missing)));

        Directory.CreateDirectory(_dir);
        var empty = PathOf("/empty.json");
        // Zero bytes count as nothing stored; a file holding only spaces is an error, as the
        // broken-text test shows.
        File.WriteAllBytes(empty, []);
        Assert.Equal((false, null), SaveLoadManager.LoadJson<DiaryFixture>(empty));
    }

    [Fact]
    public void Saving_creates_missing_directories_and_a_second_save_replaces_the_first()
    {
        var path = PathOf("/a/b/wallet.json");
        SaveLoadManager.SaveJson(path, new WalletFixture { Diamonds = 1 });
        SaveLoadManager.SaveJson(path, new WalletFixture { Diamonds = 2 });

        Assert.Equal(2u, SaveLoadManager.LoadJson<WalletFixture>(path).record.Diamonds);
        // The target is the only file left, so saving leaves no temporary file beside it.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Absent_keys_keep_defaults_and_unknown_keys_are_ignored()
    {
        Directory.CreateDirectory(_dir);
        var path = PathOf("/partial.json");
        File.WriteAllText(path, "{ \"Title\": \"x\", \"Unknown\": [1, 2], \"Mood\": 3 }");

        var (found, diary) = SaveLoadManager.LoadJson<DiaryFixture>(path);

        Assert.True(found);
        Assert.Equal("x", diary.Title);
        Assert.Equal(Mood.Angry, diary.Mood);
        // Absent keys keep what the field initialisers set: 0 here and an empty list, not null,
        // for Entries.
        Assert.Equal(0, diary.Version);
        Assert.Empty(diary.Entries);
    }

    /// <summary>
    /// "null" is valid JSON but gives no record, so it is refused along with broken syntax, a
    /// cut-off file and a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"Version\": ")]
    [InlineData("{ \"Version\": \"many\" }")]
    [InlineData("null")]
    [InlineData("   ")]
    public void Text_that_is_not_a_valid_record_raises_an_error_naming_the_file_and_keeps_it(string text)
    {
        Directory.CreateDirectory(_dir);
        var path = PathOf("/broken.json");
        File.WriteAllText(path, text);

        var error = Assert.Throws<JsonFileException>(() => SaveLoadManager.LoadJson<DiaryFixture>(path));

        Assert.Contains(path, error.Message);
        Assert.Equal(path, error.FilePath);
        // The bad file is left unchanged, so its content can still be examined or recovered.
        Assert.Equal(text, File.ReadAllText(path));
    }

    /// <summary>
    /// The message gives the path to the value, with list positions counted from zero: the second
    /// entry is Entries[1]. Both 1e300 and 1e39 exceed the largest float, about 3.4e38. A repeated
    /// key is refused, so neither value silently wins.
    /// </summary>
    [Theory]
    [InlineData("{ \"Mood\": 2 }", "'Mood' holds 2")]
    [InlineData("{ \"Entries\": [ { \"Mood\": 3 }, { \"Mood\": -1 } ] }", "'Entries[1].Mood' holds -1")]
    [InlineData("{ \"Volume\": 1e300 }", "'Volume'")]
    [InlineData("{ \"Camera\": { \"x\": 1, \"y\": 1e39, \"z\": 0 } }", "'Camera.y'")]
    [InlineData("{ \"Title\": \"a\", \"Title\": \"b\" }", "Title")]
    [InlineData("{ \"Entries\": [], \"Entries\": [ { \"Name\": \"x\" } ] }", "Entries")]
    public void Valid_JSON_a_record_cannot_hold_is_refused_naming_the_field(string text, string named)
    {
        Directory.CreateDirectory(_dir);
        var path = PathOf("/diary.json");
        File.WriteAllText(path, text);

        var error = Assert.Throws<JsonFileException>(() => SaveLoadManager.LoadJson<DiaryFixture>(path));

        Assert.Contains(path, error.Message);
        Assert.Contains(named, error.Message);
    }

    public sealed class ExplodingRecord
    {
        public int Before = 1;

        /// <summary>
        /// Without the attribute a read-only property is not stored, as with EntryCount, and the
        /// getter would not run.
        /// </summary>
        [JsonInclude]
        public int Explodes => throw new InvalidOperationException("cannot serialise");
    }

    [Fact]
    public void A_save_that_fails_leaves_the_previous_file_intact()
    {
        var path = PathOf("/wallet.json");
        SaveLoadManager.SaveJson(path, new WalletFixture { Diamonds = 5 });
        var before = File.ReadAllText(path);

        // The getter's exception arrives with its own type, not wrapped in a JsonFileException.
        Assert.Throws<InvalidOperationException>(() => SaveLoadManager.SaveJson(path, new ExplodingRecord()));

        Assert.Equal(before, File.ReadAllText(path));
        // No half-written file may remain next to the old one.
        Assert.Equal(new[] { path }, Directory.GetFiles(_dir));
    }
}

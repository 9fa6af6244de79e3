using System.Text.Json.Nodes;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Characters;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Tests.Wardrobe;

/// <summary>
/// A small item folder and a data directory that outlive engine hosts, so a test can "restart the game"
/// (a new host over the same files) and see what the catalogue kept.
/// </summary>
internal sealed class WardrobeFixture : IDisposable
{
    public static readonly DateTime StartUtc = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-wardrobe-" + Guid.NewGuid().ToString("N"));

    public WardrobeFixture()
    {
        Directory.CreateDirectory(ItemsFolder);
        Directory.CreateDirectory(DataDirectory);
    }

    public string ItemsFolder => Path.Combine(_root, "items");

    public string DataDirectory => Path.Combine(_root, "data");

    public ManualClock Clock { get; } = new(StartUtc);

    public HeadlessHost? Host { get; private set; }

    public ISpriteSource Sprites { get; set; } = new SolidSprites();

    public string StatusFile => DataDirectory + OutfitRepository.StoreStatusFileName;

    public string OutfitFile => DataDirectory + OutfitRepository.OutfitFileName;

    public static uint H(string name) => HashGenerator.Hash(name);

    /// <summary>Writes one item file named after the item, as authors do, and returns its hash.</summary>
    public uint Add(string name, ClothesType type, uint price = 0, bool isDefault = false, bool purchased = false,
        Hairstyle hairstyle = Hairstyle.Standart, params string[] incompatible)
    {
        var node = new JsonObject
        {
            ["Type"] = (int)type,
            ["Sprite"] = name,
            ["Icon"] = name + "_icon",
            ["IsDefault"] = isDefault,
            ["UintHash"] = H(name),
            ["Hairstyle"] = (int)hairstyle,
            ["Price"] = new JsonObject { ["Value"] = price },
            ["Purchased"] = purchased,
            ["IncompatibleItems"] = new JsonArray(incompatible.Select(n => (JsonNode)JsonValue.Create(n)).ToArray()),
        };
        WriteItemFile(name + ".json", node.ToJsonString());
        return H(name);
    }

    public void WriteItemFile(string fileName, string text) => File.WriteAllText(Path.Combine(ItemsFolder, fileName), text);

    public void Remove(string name) => File.Delete(Path.Combine(ItemsFolder, name + ".json"));

    /// <summary>The usual test catalogue: defaults for top and bottom, a cap that switches the hair.</summary>
    public void AddStandardItems(bool withDefaults = true)
    {
        Add("acc_glasses", ClothesType.Accessories, price: 4);
        Add("bottom_jeans", ClothesType.BodyBottom, isDefault: withDefaults, purchased: withDefaults);
        Add("bottom_skirt", ClothesType.BodyBottom, price: 10);
        Add("full_dress", ClothesType.BodyFull, price: 20);
        Add("head_cap", ClothesType.Headdress, hairstyle: Hairstyle.Cap);
        Add("head_hat", ClothesType.Headdress, price: 6);
        Add("top_blouse", ClothesType.BodyTop, price: 5);
        Add("top_tee", ClothesType.BodyTop, isDefault: withDefaults, purchased: withDefaults);
    }

    /// <summary>Starts the game over the fixture's files (a new host).</summary>
    public HeadlessHost Start()
    {
        Host?.Dispose();
        Host = new HeadlessHost(DataDirectory, configure: o => o with { Clock = Clock });
        OutfitRepository.UseContent(ItemsFolder, Sprites);
        return Host;
    }

    /// <summary>Quits the game without deleting its files.</summary>
    public void Stop()
    {
        Host?.Dispose();
        Host = null;
    }

    public IEnumerable<string> Logged(LogLevel level) =>
        Host!.Engine.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        Host?.Dispose();
        Host = null;
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}

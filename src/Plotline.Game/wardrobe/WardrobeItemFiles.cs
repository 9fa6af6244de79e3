using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Plotline.Engine.Logging;
using Plotline.Engine.Storage;
using Plotline.Game.Characters;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// The one way wardrobe item files are read and checked, and the authoring step that rewrites their hashes.
/// Items come from the "*.json" files directly in the folder, in ordinal order of their file names; that
/// order is the catalogue order. A file that cannot be used fails the whole load with a
/// <see cref="WardrobeContentException"/> before anything is stored, so a bad edit never costs a purchase;
/// the running game instead asks for the broken files to be left out and handed back, and goes on with the rest.
/// </summary>
public static class WardrobeItemFiles
{
    /// <summary>The game's resources folder "Wardrobe" is content/wardrobe.</summary>
    public const string ContentFolder = "wardrobe";

    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>The item files of a folder in catalogue order.</summary>
    public static IReadOnlyList<string> ListFiles(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"Wardrobe item folder '{folder}' does not exist.");
        return Directory.GetFiles(folder)
            .Where(static f => string.Equals(Path.GetExtension(f), ".json", StringComparison.OrdinalIgnoreCase))
            .OrderBy(static f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Reads and checks every item of a folder; pictures come from <paramref name="sprites"/>. With
    /// <paramref name="skipped"/>, a file that cannot be used is left out and its error added there instead of thrown,
    /// and an incompatibility naming no usable item is dropped (reported there too unless it names a left-out file).</summary>
    public static List<WardrobeItemContainer> LoadFolder(string folder, ISpriteSource sprites, ICollection<WardrobeContentException>? skipped = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var files = ListFiles(folder);
        var items = new List<WardrobeItemContainer>(files.Count);
        var data = new List<WardrobeItemData>(files.Count);
        var byHash = new Dictionary<uint, WardrobeItemContainer>(files.Count);
        var byName = new Dictionary<string, WardrobeItemContainer>(files.Count, StringComparer.Ordinal);
        var warnMissingPictures = !ReferenceEquals(sprites, SpriteLookup.None);

        foreach (var file in files)
        {
            WardrobeItemData entry;
            WardrobeItemContainer item;
            try
            {
                entry = ReadFile(file, requireHash: true);
                item = CreateItem(file, entry, sprites, warnMissingPictures);
                if (byHash.TryGetValue(item.UintHash, out var sameHash))
                    throw new WardrobeContentException(file, $"UintHash {item.UintHash} is already used by '{sameHash.SourceFile}'; every item needs its own hash.");
                if (byName.TryGetValue(item.Name, out var sameName))
                    throw new WardrobeContentException(file, $"Sprite '{item.Name}' is already the name of '{sameName.SourceFile}'; item names must be unique.");
            }
            catch (WardrobeContentException e) when (skipped is not null)
            {
                skipped.Add(e);
                continue;
            }
            var expected = HashGenerator.Hash(item.Name);
            if (item.UintHash != expected)
                Log.Warning($"{file}: UintHash {item.UintHash} is not the hash of '{item.Name}' ({expected}); run --generate-wardrobe-hashes.");
            byHash.Add(item.UintHash, item);
            byName.Add(item.Name, item);
            items.Add(item);
            data.Add(entry);
        }

        // Incompatibilities name other items, so they are joined once every item is known.
        for (var i = 0; i < items.Count; i++)
        {
            var names = data[i].IncompatibleItems;
            if (names is null || names.Length == 0) continue;
            var others = new List<WardrobeItemContainer>(names.Length);
            for (var n = 0; n < names.Length; n++)
            {
                if (byName.TryGetValue(names[n], out var other))
                {
                    others.Add(other);
                    continue;
                }
                var unknown = new WardrobeContentException(items[i].SourceFile, $"IncompatibleItems names '{names[n]}', which is not an item of this folder.");
                if (skipped is null) throw unknown;
                // The item stays; only the rule that names nothing is dropped.
                if (!IsLeftOut(names[n], skipped)) skipped.Add(unknown);
            }
            items[i].IncompatibleItems = others.ToArray();
        }
        return items;
    }

    // Item names are file names by convention, so a broken file's name stands for the item it was meant to be.
    private static bool IsLeftOut(string name, IEnumerable<WardrobeContentException> skipped) =>
        skipped.Any(e => string.Equals(Path.GetFileNameWithoutExtension(e.FilePath), name, StringComparison.Ordinal));

    /// <summary>Reads one item file and checks its fields; the hash may be left out when <paramref name="requireHash"/> is false.</summary>
    public static WardrobeItemData ReadFile(string file, bool requireHash = true)
    {
        string text;
        try
        {
            text = AtomicFile.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WardrobeContentException(file, "cannot be read: " + e.Message, e);
        }
        return Parse(file, text, requireHash);
    }

    /// <summary>
    /// Authoring step: sets every item's UintHash to the hash of its Sprite name and rewrites the files whose
    /// hash changed (other keys and their order stay). All files are checked first; a bad one stops the step
    /// before anything is written. Returns the rewritten files.
    /// </summary>
    public static IReadOnlyList<string> GenerateHash(string folder)
    {
        var files = ListFiles(folder);
        var planned = new List<(string file, JsonObject node, uint hash)>();
        var owners = new Dictionary<uint, string>(files.Count);
        foreach (var file in files)
        {
            var text = AtomicFile.ReadAllText(file);
            var data = Parse(file, text, requireHash: false);
            var hash = HashGenerator.Hash(data.Sprite!);
            if (hash == 0) throw new WardrobeContentException(file, $"its Sprite '{data.Sprite}' hashes to 0, which means an empty slot; rename it.");
            if (owners.TryGetValue(hash, out var owner))
                throw new WardrobeContentException(file, $"its Sprite '{data.Sprite}' hashes to {hash}, as '{owner}' does; rename one of them.");
            owners.Add(hash, file);
            if (data.UintHash == hash) continue;
            var node = JsonNode.Parse(text)!.AsObject();
            node["UintHash"] = hash;
            planned.Add((file, node, hash));
        }

        var written = new List<string>(planned.Count);
        foreach (var (file, node, _) in planned)
        {
            AtomicFile.WriteAllText(file, node.ToJsonString(WriteOptions) + "\n");
            written.Add(file);
        }
        return written;
    }

    private static WardrobeItemData Parse(string file, string text, bool requireHash)
    {
        WardrobeItemData? data;
        try
        {
            data = JsonSerializer.Deserialize<WardrobeItemData>(text, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new WardrobeContentException(file, "is not a valid item file: " + e.Message, e);
        }
        if (data is null) throw new WardrobeContentException(file, "holds null instead of an item object.");
        if (data.Type is not { } type || !Enum.IsDefined((ClothesType)type))
            throw new WardrobeContentException(file, $"Type must be a slot number from 0 (BodyFull) to 4 (Accessories); found {Describe(data.Type)}.");
        if (string.IsNullOrWhiteSpace(data.Sprite))
            throw new WardrobeContentException(file, "Sprite (the layer picture's name, also the item's name) is missing or empty.");
        if (!Enum.IsDefined((Hairstyle)data.Hairstyle))
            throw new WardrobeContentException(file, $"Hairstyle must be 0 (Standart) or 1 (Cap); found {data.Hairstyle}.");
        if (requireHash && data.UintHash is null or 0)
            throw new WardrobeContentException(file, "UintHash is missing or 0; run --generate-wardrobe-hashes.");
        if (data.IncompatibleItems is { } names && names.Any(string.IsNullOrWhiteSpace))
            throw new WardrobeContentException(file, "IncompatibleItems holds an empty name.");
        return data;
    }

    private static WardrobeItemContainer CreateItem(string file, WardrobeItemData data, ISpriteSource sprites, bool warnMissingPictures)
    {
        var icon = data.Icon ?? "";
        var item = new WardrobeItemContainer(data.Sprite!, icon)
        {
            SourceFile = file,
            Type = (ClothesType)data.Type!.Value,
            IsDefault = data.IsDefault,
            UintHash = data.UintHash!.Value,
            Hairstyle = (Hairstyle)data.Hairstyle,
            Price = new GameCurrency(data.Price?.Value ?? 0),
            Purchased = data.Purchased,
            Sprite = sprites.Find(data.Sprite!),
        };
        if (icon.Length > 0) item.Icon = sprites.Find(icon);
        if (warnMissingPictures && item.Sprite is null) Log.Warning($"{file}: no picture named '{item.SpriteName}' is loaded.");
        if (warnMissingPictures && icon.Length > 0 && item.Icon is null) Log.Warning($"{file}: no icon picture named '{icon}' is loaded.");
        return item;
    }

    private static string Describe(int? value) => value is { } v ? v.ToString(System.Globalization.CultureInfo.InvariantCulture) : "nothing";
}

/*
 * Turns a folder of JSON files into store offers plus a list of problems. LoadFolder goes file by
 * file and hands each to ReadFile, which checks the keys through Required and Optional and throws
 * at the first value it cannot use. LoadFolder catches that, records it and moves on, so one bad
 * file does not stop the rest. Warnings take another path: ReadFile adds them straight to the same
 * list, and the offer is still returned.
 */
using System.Text.Json;
using Plotline.Flow;

namespace Plotline.Game.Store;

/// <summary>
/// Reads the store's offers: the "*.json" files directly in the store folder, in ordinal order of their names (the
/// order the store lists them). A file that cannot be used is left out with an error naming it and what is wrong; a
/// key the offers do not have is a warning (most likely a misspelling), and the offer is kept. See content/store/README.md.
/// </summary>
public static class StoreOfferFiles
{
    /// <summary>
    /// Matching is case-sensitive, so "price" draws a warning and the offer's Price stays 0. A new
    /// offer key must be added here as well as read in ReadFile.
    /// </summary>
    private static readonly string[] Keys = ["AssetType", "PurchaseType", "Price", "Reward", "Prefab"];

    public static StoreOfferFilesResult LoadFolder(string folder)
    {
        // A missing folder counts as having no offers and reports no error.
        if (!Directory.Exists(folder)) return new StoreOfferFilesResult([], []);
        var offers = new List<StoreAssetContainer>();
        var errors = new List<ContentError>();
        var files = Directory.GetFiles(folder)
            .Where(static f => string.Equals(Path.GetExtension(f), ".json", StringComparison.OrdinalIgnoreCase))
            .OrderBy(static f => Path.GetFileName(f), StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                // The offer is added only once ReadFile returns, so a file that throws adds none,
                // though warnings it had already raised stay in the list.
                offers.Add(ReadFile(file, errors));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.Add(new ContentError(file, 0, "cannot be read: " + e.Message));
            }
            catch (JsonException e)
            {
                errors.Add(new ContentError(file, 0, "is not a valid offer file: " + e.Message));
            }
            catch (InvalidDataException e)
            {
                errors.Add(new ContentError(file, 0, e.Message));
            }
        }
        return new StoreOfferFilesResult(offers, errors);
    }

    private static StoreAssetContainer ReadFile(string file, List<ContentError> warnings)
    {
        // The document is disposed on return, so the offer takes only numbers and strings out of
        // it, no JsonElement.
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"holds {Describe(root)} instead of an offer object.");
        foreach (var property in root.EnumerateObject())
            if (Array.IndexOf(Keys, property.Name) < 0)
                warnings.Add(new ContentError(file, 0, $"has the key \"{property.Name}\", which offers do not have (they have {string.Join(", ", Keys)}); it is ignored.") { IsWarning = true });

        var assetType = Required<StoreItemType>(root, "AssetType", "0 (Diamonds) or 1 (Keys)");
        var purchaseType = Required<StorePurchaseType>(root, "PurchaseType", "0 (Ads) or 1 (RealMoney)");
        var prefab = "";
        if (root.TryGetProperty("Prefab", out var template))
        {
            // Leaving Prefab out is fine, but an explicit null is refused like any other value
            // that is not text.
            if (template.ValueKind != JsonValueKind.String) throw new InvalidDataException($"Prefab must be a text, the name of a card; found {Describe(template)}.");
            prefab = template.GetString()!;
        }
        return new StoreAssetContainer
        {
            AssetType = assetType,
            PurchaseType = purchaseType,
            Price = Optional(root, "Price"),
            Reward = Optional(root, "Reward"),
            Prefab = prefab,
            SourceFile = file,
        };
    }

    private static T Required<T>(JsonElement root, string key, string meaning) where T : struct, Enum
    {
        if (!root.TryGetProperty(key, out var value)) throw new InvalidDataException($"{key} is missing; it must be {meaning}.");
        // The kind is tested first because TryGetInt32 throws on a non-number, and LoadFolder does
        // not catch that exception. IsDefined then refuses numbers without a member: 2 fails for
        // both enumerations. It needs T to be int-based, as both are.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || !Enum.IsDefined(typeof(T), number))
            throw new InvalidDataException($"{key} must be {meaning}; found {Describe(value)}.");
        return (T)Enum.ToObject(typeof(T), number);
    }

    private static uint Optional(JsonElement root, string key)
    {
        // Only an absent key gives 0; null, -1, 1.5 and 4294967296 all throw.
        if (!root.TryGetProperty(key, out var value)) return 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetUInt32(out var number))
            throw new InvalidDataException($"{key} must be a whole number from 0 to {uint.MaxValue}; found {Describe(value)}.");
        return number;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}

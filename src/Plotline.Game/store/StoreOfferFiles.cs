using System.Text.Json;
using Plotline.Flow;

namespace Plotline.Game.Store;

/// <summary>
/// The store's offers: the "*.json" files directly in the store folder, in ordinal order of their names (the order
/// the store lists them). Each holds "AssetType" (0 diamonds, 1 keys), "PurchaseType" (0 ads, 1 real money),
/// "Price", "Reward" and "Prefab" (the offer widget's template name). A broken file is reported and left out.
/// </summary>
public static class StoreOfferFiles
{
    public static StoreOfferFilesResult LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) return new StoreOfferFilesResult([], []);
        var offers = new List<StoreOfferEntry>();
        var errors = new List<ContentError>();
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllText(file));
                offers.Add(Read(document.RootElement, file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
            {
                errors.Add(new ContentError(file, 0, e.Message));
            }
        }
        return new StoreOfferFilesResult(offers, errors);
    }

    private static StoreOfferEntry Read(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("an offer file holds one object");
        return new StoreOfferEntry(file,
            Number(root, "AssetType", max: 1),
            Number(root, "PurchaseType", max: 1),
            Number(root, "Price"),
            Number(root, "Reward"),
            root.TryGetProperty("Prefab", out var prefab) && prefab.ValueKind == JsonValueKind.String ? prefab.GetString()! : "");
    }

    private static uint Number(JsonElement root, string field, uint max = uint.MaxValue)
    {
        if (!root.TryGetProperty(field, out var value)) return 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetUInt32(out var number) || number > max)
            throw new InvalidDataException($"{field} must be a whole number from 0 to {max}");
        return number;
    }
}

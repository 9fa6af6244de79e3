using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Store;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// A wardrobe purchase touches three files: the wallet, the purchase states and the worn outfit. A kill between
/// those writes must never leave diamonds taken without the clothes, or the clothes without the diamonds, so the
/// purchase is first written whole to a journal; the three files follow and the journal goes. A start that finds
/// the journal (the wallet and the catalogue both look before they read) finishes the purchase: it charges the wallet
/// if it still holds the old balance and writes the states and the outfit again. Only a wallet that holds neither
/// the old nor the new balance (changed by hand, or damaged) undoes it instead.
/// </summary>
public static class WardrobePurchase
{
    public const string JournalFileName = "/wardrobe_purchase.json";

    public const string JournalStep = "journal";
    public const string WalletStep = "wallet";
    public const string StatusStep = "status";
    public const string OutfitStep = "outfit";
    public const string DoneStep = "done";

    private static bool _completing;

    static WardrobePurchase()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            _completing = false;
            StepWritten = null;
        });
    }

    /// <summary>Raised after each write of a purchase, with its step name; reliability tests pause or copy the files here.</summary>
    public static event Action<string>? StepWritten;

    public static string JournalPath =>
        EngineHost.Current.PersistentDataPath.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + JournalFileName;

    /// <summary>
    /// Buys everything in the basket: the wallet pays its total, every item not yet owned becomes owned, and the outfit
    /// made of the basket is the one she wears. False, with nothing changed, when the wallet holds less than the total
    /// or the purchase cannot be written down first. <paramref name="bought"/> receives the entries that were not owned.
    /// </summary>
    public static bool TryBuy(StoreManager wallet, WardrobeBasket basket, out OutfitData? outfit, List<WardrobeBasketItem>? bought = null)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(basket);
        outfit = null;
        var total = basket.TotalValue;
        var before = wallet.Diamonds.Value;
        if (before < total) return false;

        var catalogue = OutfitRepository.Wardrobe;
        var slots = new Dictionary<ClothesType, uint>(basket.Items.Count);
        var newly = new List<uint>(basket.Items.Count);
        foreach (var (type, entry) in basket.Items)
        {
            slots[type] = entry.Hash;
            if (!catalogue.TryGetValue(entry.Hash, out var item) || item.Purchased) continue;
            newly.Add(entry.Hash);
            bought?.Add(entry);
        }
        var worn = new OutfitData(slots);
        var record = new WardrobePurchaseRecord
        {
            DiamondsBefore = before,
            DiamondsAfter = before - total,
            Bought = newly.ToArray(),
            Outfit = worn.ToRecord(),
            PreviousOutfit = ReadStoredOutfit(),
        };
        var journal = JournalPath;
        try
        {
            SaveLoadManager.SaveJson(journal, record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The purchase could not be written down first ('{journal}': {e.Message}); nothing was bought.");
            bought?.Clear();
            return false;
        }
        Step(JournalStep);

        if (!wallet.Purchase(total))
        {
            Remove(journal);
            bought?.Clear();
            return false;
        }
        Step(WalletStep);
        foreach (var hash in newly) catalogue[hash].Purchased = true;
        OutfitRepository.SaveStoreStatus();
        Step(StatusStep);
        OutfitRepository.SaveOutfit(worn);
        Step(OutfitStep);
        Remove(journal);
        Step(DoneStep);
        outfit = worn;
        return true;
    }

    /// <summary>Finishes (or, when the wallet cannot tell, undoes) a purchase a kill interrupted. Cheap when there is none.</summary>
    public static void CompletePending()
    {
        if (_completing || EngineHost.CurrentOrNull is null) return;
        var journal = JournalPath;
        if (!File.Exists(journal)) return;
        _completing = true;
        try
        {
            var (found, record) = BrokenFile.LoadJsonOrKeepAside<WardrobePurchaseRecord>(journal);
            if (found) Complete(journal, record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or WardrobeContentException)
        {
            // The journal stays for the next start to try again.
            Log.Error($"An interrupted wardrobe purchase ('{journal}') could not be finished: {e.Message}");
        }
        finally
        {
            _completing = false;
        }
    }

    private static void Complete(string journal, WardrobePurchaseRecord record)
    {
        var wallet = StoreManager.FilePath;
        var (known, diamonds, cups) = ReadWallet(wallet);
        var bought = record.Bought ?? [];
        var catalogue = OutfitRepository.Wardrobe;
        if (known && (diamonds == record.DiamondsBefore || diamonds == record.DiamondsAfter))
        {
            if (diamonds != record.DiamondsAfter)
                SaveLoadManager.SaveJson(wallet, new StoreRecord { Diamonds = record.DiamondsAfter, CoffeeCups = cups });
            foreach (var hash in bought)
                if (catalogue.TryGetValue(hash, out var item)) item.Purchased = true;
            OutfitRepository.SaveStoreStatus();
            OutfitRepository.SaveOutfit(OutfitData.FromRecord(record.Outfit));
            Log.Info($"A wardrobe purchase cut short at the last run was completed: {record.DiamondsBefore - record.DiamondsAfter} diamonds, {bought.Length} items.");
        }
        else
        {
            foreach (var hash in bought)
                if (catalogue.TryGetValue(hash, out var item)) item.Purchased = false;
            OutfitRepository.SaveStoreStatus();
            if (record.PreviousOutfit is { } previous) OutfitRepository.SaveOutfit(OutfitData.FromRecord(previous));
            else OutfitRepository.DeleteOutfit();
            Log.Warning($"A wardrobe purchase cut short at the last run was undone: the wallet holds {(known ? diamonds.ToString() : "no readable balance")}, " +
                        $"neither the {record.DiamondsBefore} before it nor the {record.DiamondsAfter} after it.");
        }
        Remove(journal);
    }

    // A missing or empty wallet file is the starting balance; a damaged one tells nothing.
    private static (bool known, uint diamonds, uint cups) ReadWallet(string path)
    {
        try
        {
            var (found, record) = SaveLoadManager.LoadJson<StoreRecord>(path);
            return found ? (true, record.Diamonds, record.CoffeeCups) : (true, GameConstants.DefaultDiamondsCount, GameConstants.DefaultCoffeeCupsCount);
        }
        catch (JsonFileException)
        {
            return (false, 0, 0);
        }
    }

    private static OutfitDataRecord? ReadStoredOutfit()
    {
        try
        {
            var (found, record) = SaveLoadManager.LoadJson<OutfitDataRecord>(OutfitRepository.OutfitFilePath);
            return found ? record : null;
        }
        catch (JsonFileException)
        {
            return null;
        }
    }

    private static void Remove(string journal)
    {
        try
        {
            File.Delete(journal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The finished purchase's journal '{journal}' could not be removed ({e.Message}); the next start writes the same files again.");
        }
    }

    private static void Step(string name)
    {
        try
        {
            StepWritten?.Invoke(name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"A listener of purchase step '{name}' failed: {e.Message}");
        }
    }
}

using System.Collections.ObjectModel;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// The process-wide wardrobe catalogue: every item by hash, in catalogue order (ordinal order of the item
/// file names, see <see cref="WardrobeItemFiles"/>), with its purchase state. It is built on the first use
/// of any operation and keeps the worn outfit ("/wardrobe_hashed.json") and the purchases
/// ("/store_status.json") in the data directory. A damaged file of either kind is moved aside and the game
/// carries on with defaults. The engine host resets the catalogue when it shuts down.
/// </summary>
public static class OutfitRepository
{
    public const string OutfitFileName = "/wardrobe_hashed.json";
    public const string StoreStatusFileName = "/store_status.json";

    private static readonly OrderedDictionary<uint, WardrobeItemContainer> WardrobeItemContainers = new();
    private static readonly ReadOnlyDictionary<uint, WardrobeItemContainer> ReadOnlyWardrobe = new(WardrobeItemContainers);

    private static bool _isBuilt;
    private static bool _hasBrokenItems;

    // Purchases of items the catalogue lacks because their files are broken: written back unchanged, so mending
    // the file brings the purchase back.
    private static readonly List<WardrobeStoreItemRecord> UnknownStatus = new();
    private static bool _isBuilding;
    private static string? _itemsFolder;
    private static ISpriteSource? _sprites;

    static OutfitRepository()
    {
        EngineHost.RegisterStaticReset(Reset);
    }

    /// <summary>Every item by hash; enumerates in catalogue order.</summary>
    public static IReadOnlyDictionary<uint, WardrobeItemContainer> Wardrobe
    {
        get
        {
            EnsureBuilt();
            return ReadOnlyWardrobe;
        }
    }

    public static string OutfitFilePath => DataPath(OutfitFileName);

    public static string StoreStatusFilePath => DataPath(StoreStatusFileName);

    /// <summary>
    /// Where the items come from: a folder of item files (default: the game content's wardrobe folder)
    /// and the pictures they name (default: none). Must be called before the catalogue's first use.
    /// </summary>
    public static void UseContent(string itemsFolder, ISpriteSource? sprites = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(itemsFolder);
        if (_isBuilt || _isBuilding)
            throw new InvalidOperationException("The wardrobe catalogue is already built; call OutfitRepository.UseContent before its first use (at start-up, or right after creating a test host).");
        _itemsFolder = itemsFolder;
        _sprites = sprites;
    }

    /// <summary>(true, slot) for a catalogue item; (false, BodyFull) otherwise, 0 included.</summary>
    public static (bool found, ClothesType type) GetTypeForHash(uint hash)
    {
        EnsureBuilt();
        return WardrobeItemContainers.TryGetValue(hash, out var item) ? (true, item.Type) : (false, ClothesType.BodyFull);
    }

    /// <summary>The hashes of a slot's items in catalogue order.</summary>
    public static List<uint> GetHashesForType(ClothesType type)
    {
        EnsureBuilt();
        var hashes = new List<uint>();
        foreach (var item in WardrobeItemContainers.Values)
            if (item.Type == type) hashes.Add(item.UintHash);
        return hashes;
    }

    /// <summary>The first default item of the slot in catalogue order; 0 when the slot has none.</summary>
    public static uint GetDefaultHashValueForType(ClothesType type)
    {
        EnsureBuilt();
        foreach (var item in WardrobeItemContainers.Values)
            if (item.Type == type && item.IsDefault) return item.UintHash;
        return 0;
    }

    /// <summary>The worn outfit from its file, or <see cref="OutfitData.Default"/> when there is none (or it was damaged).</summary>
    public static OutfitData LoadCurrentOutfit()
    {
        EnsureBuilt();
        var (found, record) = BrokenFile.LoadJsonOrKeepAside<OutfitDataRecord>(OutfitFilePath);
        return found ? OutfitData.FromRecord(record) : OutfitData.Default;
    }

    public static void SaveOutfit(OutfitData outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        EnsureBuilt();
        SaveLoadManager.TrySaveJson(OutfitFilePath, outfit.ToRecord());
    }

    public static void DeleteOutfit()
    {
        EnsureBuilt();
        var path = OutfitFilePath;
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Writes every item's purchase state, in catalogue order.</summary>
    public static void SaveStoreStatus()
    {
        EnsureBuilt();
        WriteStoreStatus();
    }

    /// <summary>A new game's purchases: priced items are no longer owned, free items keep their state.</summary>
    public static void ResetStoreStatus()
    {
        EnsureBuilt();
        foreach (var item in WardrobeItemContainers.Values)
            if (item.Price.Value != 0) item.Purchased = false;
        WriteStoreStatus();
    }

    private static void EnsureBuilt()
    {
        if (_isBuilt) return;
        if (_isBuilding) throw new InvalidOperationException("The wardrobe catalogue was used while it was being built.");
        _isBuilding = true;
        try
        {
            var broken = new List<WardrobeContentException>();
            var items = WardrobeItemFiles.LoadFolder(_itemsFolder ?? GameContent.Current.WardrobeFolder, _sprites ?? SpriteLookup.None, broken);
            foreach (var e in broken)
            {
                var kept = items.Exists(i => i.SourceFile == e.FilePath);
                Log.Error($"Wardrobe: {e.Message} {(kept ? "The item is kept without that rule." : "The wardrobe goes on without this item.")}");
            }
            _hasBrokenItems = broken.Count > 0;
            WardrobeItemContainers.EnsureCapacity(items.Count);
            foreach (var item in items) WardrobeItemContainers.Add(item.UintHash, item);
            LoadStoreStatus();
            _isBuilt = true;
        }
        catch
        {
            // Nothing half-built stays behind; the next use tries again.
            WardrobeItemContainers.Clear();
            UnknownStatus.Clear();
            throw;
        }
        finally
        {
            _isBuilding = false;
        }
        // A purchase cut short by a kill is finished before anyone reads what is owned or worn.
        WardrobePurchase.CompletePending();
    }

    private static void LoadStoreStatus()
    {
        var (found, record) = BrokenFile.LoadJsonOrKeepAside<WardrobeStoreStateRecord>(StoreStatusFilePath);
        if (found && record.Items is { } entries)
        {
            foreach (var entry in entries)
            {
                if (WardrobeItemContainers.TryGetValue(entry.Hash, out var item)) item.Purchased = entry.Purchased;
                else if (_hasBrokenItems) UnknownStatus.Add(entry);
            }
        }
        // After start-up the file lists exactly the current catalogue (and, while item files are broken, what
        // it held for items it cannot show).
        WriteStoreStatus();
    }

    private static void WriteStoreStatus()
    {
        var entries = new WardrobeStoreItemRecord[WardrobeItemContainers.Count + UnknownStatus.Count];
        var i = 0;
        foreach (var item in WardrobeItemContainers.Values) entries[i++] = new WardrobeStoreItemRecord(item.UintHash, item.Purchased);
        foreach (var kept in UnknownStatus) entries[i++] = kept;
        SaveLoadManager.TrySaveJson(StoreStatusFilePath, new WardrobeStoreStateRecord { Items = entries });
    }

    private static string DataPath(string fileName) =>
        EngineHost.Current.PersistentDataPath.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + fileName;

    private static void Reset()
    {
        WardrobeItemContainers.Clear();
        UnknownStatus.Clear();
        _hasBrokenItems = false;
        _isBuilt = false;
        _isBuilding = false;
        _itemsFolder = null;
        _sprites = null;
    }
}

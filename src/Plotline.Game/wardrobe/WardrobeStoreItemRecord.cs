

namespace Plotline.Game.Wardrobe;

/// <summary>Whether one catalogue item is owned, as stored in "/store_status.json".</summary>
public struct WardrobeStoreItemRecord
{
    public uint Hash;
    public bool Purchased;

    public WardrobeStoreItemRecord(uint hash, bool purchased)
    {
        Hash = hash;
        Purchased = purchased;
    }
}



namespace Plotline.Game.Wardrobe;

/// <summary>"/store_status.json": one entry per catalogue item, in catalogue order.</summary>
public struct WardrobeStoreStateRecord
{
    public WardrobeStoreItemRecord[] Items;
}

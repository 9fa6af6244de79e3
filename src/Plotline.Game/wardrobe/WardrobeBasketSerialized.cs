
namespace Plotline.Game.Wardrobe;

/// <summary>The saved basket, "/last_basket.json": {"Items": [hashes]}. Slots are not stored; the catalogue knows each hash's slot.</summary>
public sealed class WardrobeBasketSerialized
{
    public uint[] Items = [];
}

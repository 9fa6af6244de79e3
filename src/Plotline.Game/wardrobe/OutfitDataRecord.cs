

using Plotline.Game.Characters;

namespace Plotline.Game.Wardrobe;

/// <summary>The worn outfit as stored in "/wardrobe_hashed.json". Slots are not stored: the catalogue knows each hash's slot.</summary>
public struct OutfitDataRecord
{
    /// <summary>One hash per slot, zeros included.</summary>
    public uint[] clothes;

    public Hairstyle hairstyle;
}


using Plotline.Game.Foundation;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// One item file of content/wardrobe as written by authors (see content/wardrobe/README.md). Keys are
/// the field names; unknown keys are ignored. Optional fields fall back to the values given here.
/// </summary>
public sealed class WardrobeItemData
{
    /// <summary>Required: the slot as a number (<see cref="ClothesType"/>).</summary>
    public int? Type;

    /// <summary>Required: the layer picture's name; also the item's name.</summary>
    public string? Sprite;

    /// <summary>The button picture's name; empty for none.</summary>
    public string? Icon;

    public bool IsDefault;

    /// <summary>Required at run time: the hash of <see cref="Sprite"/>, written by --generate-wardrobe-hashes.</summary>
    public uint? UintHash;

    /// <summary>The hairstyle as a number (<see cref="Characters.Hairstyle"/>); used for headdresses.</summary>
    public int Hairstyle;

    public GameCurrency? Price;

    public bool Purchased;

    /// <summary>Names (sprite names) of the items that must not be worn with this one.</summary>
    public string[]? IncompatibleItems;
}


namespace Plotline.Game.Wardrobe;

/// <summary>
/// A purchase on its way to disk ("/wardrobe_purchase.json"): written before the wallet, the purchase states and
/// the outfit change, removed once all three are written. A start that finds it completes the purchase.
/// </summary>
public sealed class WardrobePurchaseRecord
{
    public uint DiamondsBefore;

    public uint DiamondsAfter;

    /// <summary>Items this purchase makes owned.</summary>
    public uint[] Bought = [];

    /// <summary>The outfit the heroine wears once bought.</summary>
    public OutfitDataRecord Outfit;

    /// <summary>What she wore before, for a purchase that has to be undone; none when no outfit was stored.</summary>
    public OutfitDataRecord? PreviousOutfit;
}

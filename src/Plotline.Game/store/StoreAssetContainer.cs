using System.Globalization;

namespace Plotline.Game.Store;

/// <summary>
/// One store offer as its file in content/store describes it: what it gives, how it is paid, its price and reward,
/// and the card template it is shown with.
/// </summary>
public sealed class StoreAssetContainer
{
    public StoreItemType AssetType;
    public StorePurchaseType PurchaseType;
    public uint Price;
    public uint Reward;

    /// <summary>The name of the card template; empty for the default card of the purchase type.</summary>
    public string Prefab = "";

    /// <summary>The offer's file, for messages.</summary>
    public string SourceFile = "";

    /// <summary>"20 Diamonds for Ads 0": names the offer's card in the list.</summary>
    public string Name => string.Format(CultureInfo.InvariantCulture, "{0} {1} for {2} {3}", Reward, AssetType, PurchaseType, Price);
}

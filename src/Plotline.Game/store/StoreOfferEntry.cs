

namespace Plotline.Game.Store;

/// <summary>One offer as its file holds it; the enumerations stay numbers until the store screen reads them.</summary>
public sealed record StoreOfferEntry(string SourceFile, uint AssetType, uint PurchaseType, uint Price, uint Reward, string Prefab);

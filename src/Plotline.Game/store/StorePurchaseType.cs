namespace Plotline.Game.Store;

/// <summary>How a store offer is paid for.</summary>
public enum StorePurchaseType
{
    Ads = 0,
    RealMoney = 1,
}

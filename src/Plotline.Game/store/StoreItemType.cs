namespace Plotline.Game.Store;

/// <summary>What a store offer gives; carried by the offers and their cards, it changes nothing they do.</summary>
public enum StoreItemType
{
    Diamonds = 0,
    Keys = 1,
}

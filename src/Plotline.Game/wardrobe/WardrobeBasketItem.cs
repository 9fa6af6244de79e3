
namespace Plotline.Game.Wardrobe;

/// <summary>One worn item in the basket with what is still to pay for it: 0 when owned, default or free.</summary>
public readonly record struct WardrobeBasketItem(uint Hash, uint Price, string Name);


/*
 * Copies each currency's Value at construction, so later balance changes reach the file only
 * through a new record.
 */
using Plotline.Game.Foundation;

namespace Plotline.Game.Store;

/// <summary>The wallet file: {"Diamonds": …, "CoffeeCups": …}.</summary>
public struct StoreRecord
{
    public uint Diamonds;
    public uint CoffeeCups;

    public StoreRecord(GameCurrency diamonds, GameCurrency coffeeCups)
    {
        Diamonds = diamonds.Value;
        CoffeeCups = coffeeCups.Value;
    }
}

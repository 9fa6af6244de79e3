namespace Plotline.Game.Foundation;

/// <summary>One amount of a currency: a wallet balance or a wardrobe item's price. Persisted as {"Value": n}.</summary>
public sealed class GameCurrency
{
    public uint Value;

    public GameCurrency()
    {
    }

    public GameCurrency(uint value) => Value = value;

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

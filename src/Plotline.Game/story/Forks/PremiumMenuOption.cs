using System.Globalization;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Forks;

/// <summary>The price mark of a story-screen option: shown with the price for a premium option, hidden otherwise.</summary>
public sealed class PremiumMenuOption : BaseBehaviour, IPremiumMenuOption
{
    public SceneObject? premiumMark;
    public Label? priceText;

    public bool IsPremium => premiumMark is { ActiveSelf: true };

    /// <summary>The price shown; 0 for an option that is not premium.</summary>
    public uint Price { get; private set; }

    public void MakePremium(uint price)
    {
        Price = price;
        premiumMark?.SetActive(true);
        if (priceText is not null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    public void ClearPremium()
    {
        Price = 0;
        premiumMark?.SetActive(false);
    }
}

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

    public void MakePremium(uint price)
    {
        premiumMark?.SetActive(true);
        if (priceText is not null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    public void ClearPremium() => premiumMark?.SetActive(false);
}

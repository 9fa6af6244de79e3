using System.Globalization;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;

namespace Plotline.Game.Store;

/// <summary>
/// One offer card of the store. A video offer shows the reward of one video and plays it when tapped; an offer paid
/// with money cannot be bought in this game: it shows its reward with a greyed "coming soon" in place of the price and
/// ignores taps.
/// </summary>
public sealed class GUIStoreItem : BaseBehaviour
{
    public Label? Price;
    public Label? Reward;
    public StorePurchaseType PurchaseType;
    public StoreItemType ItemType;
    public Button? Button;

    /// <summary>The play badge of a video offer.</summary>
    public SceneObject? videoBadge;

    /// <summary>The strip that holds <see cref="Price"/>.</summary>
    public SceneObject? priceStrip;

    /// <summary>Shown instead of the price strip on an offer paid with money.</summary>
    public SceneObject? comingSoon;

    /// <summary>The labels whose texts come from the table under their object names (the price captions).</summary>
    public List<Label> captions = new();

    /// <summary>Writes the captions in the scene's language. Every card holds the same captions, and the scene's
    /// localizer keeps one object per text, so the cards translate their own.</summary>
    public void Localize(LocalizationManager localization)
    {
        foreach (var caption in captions)
            if (caption.IsAlive() && localization.GetLocalizedString(caption.SceneObject.Name) is { } text) caption.Text = text;
    }

    /// <summary>Fills the labels; <paramref name="action"/> becomes the button's tap for a video offer.</summary>
    public void Initialize(Action action, uint price, uint reward)
    {
        var paidWithMoney = PurchaseType == StorePurchaseType.RealMoney;
        if (Reward is not null)
            Reward.Text = (paidWithMoney ? reward : GameConstants.DefaultAdsReward).ToString(CultureInfo.InvariantCulture);
        videoBadge?.SetActive(!paidWithMoney);
        priceStrip?.SetActive(!paidWithMoney);
        comingSoon?.SetActive(paidWithMoney);
        if (Button is null) return;
        if (paidWithMoney)
        {
            // No payment with money exists: the card says so and stays greyed.
            Button.Interactable = false;
            return;
        }
        Button.Interactable = true;
        Button.OnClick.AddListener(action);
    }
}

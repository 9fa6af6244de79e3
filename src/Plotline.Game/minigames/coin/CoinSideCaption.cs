using System.Numerics;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;

namespace Plotline.Game.Minigames.Coin;

/// <summary>The badge that names the side the coin landed on; hidden while the coin is ready or in the air.</summary>
public sealed class CoinSideCaption : BaseBehaviour
{
    public Label? Text;

    /// <summary>The scene's texts; the sides are looked up when shown, once the scene's language is applied.</summary>
    public LocalizationManager? Localization;

    public void Show(bool reverse)
    {
        var id = reverse ? CoinTossHud.ReverseSideId : CoinTossHud.PlainSideId;
        if (Text is not null) Text.Text = Localization?.GetLocalizedString(id) ?? (reverse ? "Tails" : "Heads");
        SetActive(true);
        transform.LocalScale = Vector3.One;
        transform.PunchScale(new Vector3(0.18f, 0.18f, 0f), 0.4f, vibrato: 4);
    }

    public void Hide()
    {
        transform.KillTweens();
        transform.LocalScale = Vector3.One;
        SetActive(false);
    }
}

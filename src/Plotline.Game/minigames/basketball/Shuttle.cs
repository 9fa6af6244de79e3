using Plotline.Engine.Physics;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// On the power bar's moving marker, beside its trigger collider: the zone the marker passes through shows lighter
/// (its picture at <see cref="PassingAlpha"/>) until the marker leaves it.
/// </summary>
public sealed class Shuttle : BaseBehaviour, ITriggerHandler2D
{
    public const float PassingAlpha = 0.58f;

    public Image? TopBorder;
    public Image? BottomBorder;

    public void OnTriggerEnter2D(Collider2D other) => other.GetComponent<Image>()?.SetAlpha(PassingAlpha);

    public void OnTriggerExit2D(Collider2D other) => other.GetComponent<Image>()?.SetAlpha(1f);
}

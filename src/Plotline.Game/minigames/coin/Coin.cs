using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Coin;

/// <summary>The coin as a tap target: a tap tosses it (the manager ignores taps while it is in the air).</summary>
public sealed class Coin : BaseBehaviour, IPointerClickHandler
{
    private CoinGameManager? _gameManager;

    protected override void Start() => _gameManager = CoinGameManager.Instance;

    public void OnPointerClick(PointerEventData eventData) => (_gameManager ?? CoinGameManager.Instance).TossCoin();
}

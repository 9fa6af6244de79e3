using Plotline.Engine.Physics;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Coin;

/// <summary>The zone at the top of the coin's flight: reaching it arms the zone that opens the hand.</summary>
public sealed class HighestPointTrigger : BaseBehaviour, ITriggerHandler2D
{
    private CoinGameManager? _gameManager;

    protected override void Start() => _gameManager = CoinGameManager.Instance;

    public void OnTriggerEnter2D(Collider2D other) => (_gameManager ?? CoinGameManager.Instance).CoinAtHighestPoint();
}

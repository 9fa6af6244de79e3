using Plotline.Engine.Physics;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Coin;

/// <summary>
/// The zone the coin falls through on its way down, where the hand opens. It stays switched off until the coin has
/// passed the top, so the coin rising through it does nothing.
/// </summary>
public sealed class OpenPalmTrigger : BaseBehaviour, ITriggerHandler2D
{
    private CoinGameManager? _gameManager;

    protected override void Start() => _gameManager = CoinGameManager.Instance;

    public void OnTriggerEnter2D(Collider2D other) => (_gameManager ?? CoinGameManager.Instance).OpenPlam();
}

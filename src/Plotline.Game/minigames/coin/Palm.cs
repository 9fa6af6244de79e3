using System.Numerics;
using Plotline.Engine.Physics;
using Plotline.Engine.Rendering;
using Plotline.Engine.World;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Coin;

/// <summary>
/// The hand that tosses the coin and catches it: its sprite follows the toss (ready, thumb flicked, open), and opening
/// moves it a little to the left so the palm comes under the falling coin. Its solid collider is the palm; whatever
/// lands on it is the catch.
/// </summary>
public sealed class Palm : BaseBehaviour, ICollisionHandler2D
{
    /// <summary>How far the hand moves left as it opens, in world units.</summary>
    public const float OpenShift = 0.19f;

    public Sprite? CoinTossedSprite;
    public Sprite? OpenPalmSprite;

    private CoinGameManager? _gameManager;
    private SpriteRenderer? _spriteRenderer;
    private Sprite? _startSprite;
    private Vector2 _startPos;

    protected override void Start()
    {
        _gameManager = CoinGameManager.Instance;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _startSprite = _spriteRenderer?.Sprite;
        var p = transform.Position;
        _startPos = new Vector2(p.X, p.Y);
    }

    public void CoinTossed() => SetSprite(CoinTossedSprite);

    public void OpenPalm()
    {
        SetSprite(OpenPalmSprite);
        transform.Position -= new Vector3(OpenShift, 0f, 0f);
    }

    public void Restart()
    {
        SetSprite(_startSprite);
        transform.Position = new Vector3(_startPos.X, _startPos.Y, 0f);
    }

    public void OnCollisionEnter2D(Collision2D collision) => (_gameManager ?? CoinGameManager.Instance).CoinCatched();

    private void SetSprite(Sprite? sprite)
    {
        if (_spriteRenderer is not null) _spriteRenderer.Sprite = sprite;
    }
}

using Plotline.Engine.Animation;
using Plotline.Game.Audio;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// The net: it swings when a scoring ball goes through. The copy of the net that lies over a ball inside the ring
/// (<see cref="Cover"/>) swings with it, so the two never differ.
/// </summary>
public sealed class Basket : BaseBehaviour
{
    public static readonly int HitAnimation = Animator.StringToHash("hit");

    public Animator? Cover;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    public void Hit()
    {
        _animator?.SetTrigger(HitAnimation);
        Cover?.SetTrigger(HitAnimation);
        Host.Audio.PlayEffect(SoundEffects.Hit);
    }
}

/*
 * Rings and hides the phone through the animator's own scene object; with no animator both calls
 * do nothing, sound included.
 */
using Plotline.Engine.Animation;
using Plotline.Game.Audio;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Novel;

/// <summary>The phone icon of the top bar that rings when someone calls.</summary>
public sealed class PhoneIcon : BaseBehaviour
{
    private static readonly int _ringAnimation = Animator.StringToHash("ring");

    public Animator? animator;

    public void PlayRingAnimation()
    {
        if (animator is null) return;
        // HidePhone leaves this object switched off, so a ring brings it back before setting the
        // trigger.
        if (!animator.SceneObject.ActiveSelf) animator.SceneObject.SetActive(true);
        animator.SetTrigger(_ringAnimation);
        Host.Audio.PlayEffect(SoundEffects.PhoneRing);
    }

    public void HidePhone() => animator?.SceneObject.SetActive(false);
}

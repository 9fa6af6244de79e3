/*
 * Adds up frame time and flips the "spinning" parameter that AnimationDemoScene defines on the
 * star's controller; the controller's transitions decide when the state really changes.
 */
using Plotline.Engine.Animation;
using Plotline.Engine.Scenes;

namespace Plotline.Samples.Gallery;

/// <summary>Switches the demo star between twinkling and spinning every two seconds.</summary>
public sealed class DemoStarDriver : Behaviour
{
    private const float SwitchSeconds = 2f;
    private Animator? _animator;
    private float _elapsed;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null) return;
        _elapsed += Host.Time.DeltaTime;
        if (_elapsed < SwitchSeconds) return;
        // Counting restarts from the frame that switched; any overshoot is dropped.
        _elapsed = 0f;
        _animator.SetBool("spinning", !_animator.GetBool("spinning"));
    }
}

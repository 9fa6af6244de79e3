using Plotline.Engine.Animation;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>
/// Keeps copies of one animation from moving in step: each time its object turns on, its animator gets a random speed
/// and, with <see cref="Resize"/>, the object a random width. Both are set, not multiplied, so they never drift.
/// </summary>
public sealed class AnimationSpeedController : BaseBehaviour
{
    public const float MinSpeed = 0.5f;
    public const float MaxSpeed = 1.2f;
    public const float MinWidth = 0.6f;
    public const float MaxWidth = 1.3f;

    public bool Resize = true;

    private Animator? _animator;

    protected override void OnEnable()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is not null) _animator.Speed = Range(MinSpeed, MaxSpeed);
        if (Resize) transform.LocalScale = transform.LocalScale with { X = Range(MinWidth, MaxWidth) };
    }

    private float Range(float min, float max) => min + (float)Host.Random.NextDouble() * (max - min);
}

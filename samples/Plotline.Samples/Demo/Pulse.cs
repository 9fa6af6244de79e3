/*
 * Starts an endless yoyo tween that scales the object up from its resting size and back.
 */
using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;

namespace Plotline.Samples.Demo;

/// <summary>Breathes its object's scale up and back down, forever.</summary>
public sealed class Pulse : Behaviour
{
    public float Amount { get; set; } = 0.2f;

    public float HalfPeriod { get; set; } = 0.8f;

    private Tween? _tween;

    protected override void Start()
    {
        _tween?.Kill();
        // With Amount 0.2, a rest scale of 1 grows to 1.2.
        var rest = Transform.LocalScale;
        _tween = Transform.ScaleTo(rest * (1f + Amount), HalfPeriod).SetLoops(-1, LoopType.Yoyo);
    }
}

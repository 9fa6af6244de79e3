/*
 * Starts an endless yoyo tween between the object's starting position and Target.
 */
using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;

namespace Plotline.Samples.Demo;

/// <summary>Moves its object to <see cref="Target"/> and back, forever.</summary>
public sealed class Shuttle : Behaviour
{
    /// <summary>
    /// Read once, in Start; a later change does not redirect the running tween.
    /// </summary>
    public Vector3 Target { get; set; }

    public float Seconds { get; set; } = 1.6f;

    private Tween? _tween;

    protected override void Start()
    {
        _tween?.Kill();
        _tween = Transform.MoveTo(Target, Seconds).SetLoops(-1, LoopType.Yoyo);
    }
}

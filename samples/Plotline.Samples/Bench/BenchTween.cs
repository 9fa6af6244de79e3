using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;

namespace Plotline.Samples.Bench;

/// <summary>Keeps one never-ending scale tween running on its object.</summary>
public sealed class BenchTween : Behaviour
{
    private Tween? _tween;

    protected override void Start()
    {
        _tween?.Kill();
        _tween = Transform.ScaleTo(new Vector3(1.3f, 1.3f, 1f), 0.7f).SetLoops(-1, LoopType.Yoyo);
    }
}

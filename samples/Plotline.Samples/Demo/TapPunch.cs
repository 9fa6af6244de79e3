using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;

namespace Plotline.Samples.Demo;

/// <summary>Gives its shape a springy jolt when the pointer goes down on it.</summary>
public sealed class TapPunch : Behaviour
{
    public float Strength { get; set; } = 0.15f;

    public int Taps { get; private set; }

    private ShapeRenderer? _shape;
    private Vector3 _restScale = Vector3.One;
    private Tween? _tween;

    protected override void Awake()
    {
        _shape = GetComponent<ShapeRenderer>();
        _restScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (!input.PointerDown || _shape is null || !_shape.WorldRect.Contains(input.PointerPosition)) return;
        Taps++;
        // A new jolt starts from rest, not from wherever the last one had got to.
        _tween?.Kill();
        Transform.LocalScale = _restScale;
        _tween = Transform.PunchScale(_restScale * Strength, 0.5f, vibrato: 6);
    }
}

using System.Numerics;
using Plotline.Engine.Scenes;

namespace Plotline.Samples.Bench;

/// <summary>Bobs its object up and down a little every frame: per-frame work for the bench scene.</summary>
public sealed class Bobber : Behaviour
{
    public float Phase { get; set; }

    public float Height { get; set; } = 6f;

    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update() =>
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(Host.Time.Time * 3f + Phase) * Height, 0f);
}

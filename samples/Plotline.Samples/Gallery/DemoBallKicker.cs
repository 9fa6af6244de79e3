using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Physics;
using Plotline.Engine.Scenes;

namespace Plotline.Samples.Gallery;

/// <summary>Pokes the star on every floor hit, and kicks the ball up again once it has come to rest.</summary>
public sealed class DemoBallKicker : Behaviour, ICollisionHandler2D
{
    private const float RestSeconds = 0.5f;

    public Animator? Star;
    private Rigidbody2D? _body;
    private float _slowFor;

    protected override void Start() => _body = GetComponent<Rigidbody2D>();

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.Name == "Floor" && collision.RelativeVelocity.Length() > 1f) Star?.SetTrigger("poke");
    }

    protected override void Update()
    {
        if (_body is null) return;
        // Slow for a while, not just at the top of a bounce.
        _slowFor = _body.IsSleeping || _body.Velocity.LengthSquared() < 0.04f ? _slowFor + Host.Time.DeltaTime : 0f;
        if (_slowFor < RestSeconds) return;
        _slowFor = 0f;
        var sideways = Host.Random.NextSingle() * 6f - 3f;
        _body.AddForce(new Vector2(sideways, 11f), ForceMode2D.Impulse);
    }
}

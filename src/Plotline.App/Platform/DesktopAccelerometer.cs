using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Input;

namespace Plotline.App.Platform;

/// <summary>
/// A desktop stand-in for the phone's accelerometer. At rest it reads one g downward; pressing
/// <see cref="ShakeKey"/> or dragging the pointer fast (a flick) shakes the "phone" for a moment:
/// a sideways jolt of <see cref="ShakeStrength"/> g that flips direction every few frames, the kind of
/// sharp change a shake detector looks for. Runs on the frame loop before Update, so every component
/// reads the same value all frame.
/// </summary>
public sealed class DesktopAccelerometer(EngineHost host) : EngineSystem, IAccelerometer
{
    public const Key ShakeKey = Key.F2;

    public static readonly Vector3 Rest = new(0f, -1f, 0f);

    /// <summary>Peak sideways acceleration of a simulated shake, in g.</summary>
    public const float ShakeStrength = 3f;

    public const float ShakeSeconds = 0.4f;

    /// <summary>Half-period of the shake's back-and-forth.</summary>
    public const float FlipSeconds = 0.05f;

    /// <summary>Pointer speed, in canvas units per second, from which a held drag counts as a shake.</summary>
    public const float FlickSpeed = 4000f;

    private float _shakeLeft;
    private float _shakeClock;
    private float _direction = 1f;
    private Vector2 _lastPointer;
    private bool _wasHeld;

    public Vector3 Acceleration { get; private set; } = Rest;

    public bool IsShaking => _shakeLeft > 0f;

    public override int Order => -100;

    /// <summary>Starts (or prolongs) a shake, in the given sideways direction.</summary>
    public void Shake(float direction = 1f)
    {
        if (_shakeLeft <= 0f) _shakeClock = 0f;
        _shakeLeft = ShakeSeconds;
        _direction = direction < 0f ? -1f : 1f;
    }

    protected override void OnInput()
    {
        var input = host.Input;
        var dt = host.Time.UnscaledDeltaTime;
        if (input.WasKeyPressed(ShakeKey)) Shake();

        if (input.PointerHeld && _wasHeld && dt > 0f)
        {
            var velocity = (input.PointerPosition - _lastPointer) / dt;
            if (velocity.Length() >= FlickSpeed) Shake(velocity.X);
        }
        _wasHeld = input.PointerHeld;
        _lastPointer = input.PointerPosition;

        if (_shakeLeft <= 0f)
        {
            Acceleration = Rest;
            return;
        }
        var phase = (int)(_shakeClock / FlipSeconds) % 2 == 0 ? 1f : -1f;
        Acceleration = Rest + new Vector3(ShakeStrength * _direction * phase, 0f, 0f);
        _shakeClock += dt;
        _shakeLeft -= dt;
    }
}

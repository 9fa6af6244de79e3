using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames;

/// <summary>
/// Raises <see cref="OnShake"/> when the device's acceleration departs sharply from its slowly moving average: a
/// low-pass filter with a one-second kernel follows tilts and drifts, and a reading at least 2 g away from it is a
/// shake. There is no debounce: a shake raises the event on every frame it lasts, so listeners ignore the repeats.
/// </summary>
public sealed class ShakeDetector : BaseBehaviour
{
    public const float ACCELEROMETER_UPDATE_INTERVAL = 1f / 60f;
    public const float LOW_PASS_KERNEL_WIDTH_IN_SECONDS = 1f;

    private float _shakeDetectionThreshold = 2f;
    private float _lowPassFilterFactor;
    private Vector3 _lowPassValue;

    public event Action? OnShake;

    protected override void Start()
    {
        _lowPassFilterFactor = ACCELEROMETER_UPDATE_INTERVAL / LOW_PASS_KERNEL_WIDTH_IN_SECONDS;
        // Compared with squared lengths, so no square root per frame.
        _shakeDetectionThreshold *= _shakeDetectionThreshold;
        _lowPassValue = Host.Accelerometer.Acceleration;
    }

    protected override void Update()
    {
        var acceleration = Host.Accelerometer.Acceleration;
        _lowPassValue = Vector3.Lerp(_lowPassValue, acceleration, Mathf.Clamp01(_lowPassFilterFactor));
        var delta = acceleration - _lowPassValue;
        if (delta.LengthSquared() >= _shakeDetectionThreshold) OnShake?.Invoke();
    }
}

using System.Globalization;
using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Social;

namespace Plotline.Game.Store;

/// <summary>
/// A number label that pulses when its value changes. In social-network mode, while that screen is open,
/// it also pops up its container, pulses a second later and hides the container a second after the pulse;
/// a new value during either pause starts that sequence again.
/// </summary>
public sealed class CounterObject : BaseBehaviour
{
    public const float PulseScale = 1.5f;
    public const float PulseDuration = 1f;
    public const float SocialNetworkPause = 1f;

    public SceneObject? parentContainer;
    public bool socialNetworkUI;

    private Label? _text;
    private bool _isInitialized;
    private uint _lastValue;
    private Tween? _pulse;
    private Vector3 _restScale;

    /// <summary>True from the start of a pulse until it has settled.</summary>
    public bool IsPulsing => _pulse is { IsActive: true };

    public void UpdateValue(uint newValue)
    {
        if (!_isInitialized)
        {
            // Every bit set, so any other first value is shown.
            _lastValue = uint.MaxValue;
            _text = GetComponent<Label>();
            _isInitialized = true;
        }
        if (newValue == _lastValue) return;
        _lastValue = newValue;
        if (_text is not null) _text.Text = newValue.ToString(CultureInfo.InvariantCulture);

        // A pulse still springing would settle off its rest scale under a new one, and its end would cut the new sequence short.
        StopPulse();
        if (socialNetworkUI && SocialNetworkUI.Instance.IsActiveUI)
        {
            parentContainer?.SetActive(true);
            CancelDelayed();
            Tweens.DelayedCall(SocialNetworkPause, () => Pulse(() =>
            {
                CancelDelayed();
                Tweens.DelayedCall(SocialNetworkPause, () => parentContainer?.SetActive(false), this);
            }), this);
        }
        else
        {
            Pulse(null);
        }
    }

    private void Pulse(Action? completed)
    {
        var t = transform;
        _restScale = t.LocalScale;
        var punch = new Vector3(PulseScale) - _restScale;
        _pulse = Tweens.Punch(() => t.LocalScale, s => t.LocalScale = s, punch, PulseDuration, target: t);
        if (completed is not null) _pulse.OnComplete(completed);
    }

    private void StopPulse()
    {
        if (_pulse is not { IsActive: true } pulse) return;
        pulse.Kill();
        transform.LocalScale = _restScale;
    }

    // The pending pauses of the social-network sequence; the pulse itself belongs to the transform.
    private void CancelDelayed() => Tweens.Kill(this);
}

using Plotline.Engine.Input;

namespace Plotline.Samples.Demo;

/// <summary>
/// When a demo may play itself: only once nobody has touched it for <see cref="Seconds"/>, and never again after
/// the first tap, key or scroll, so a player is never overtaken by it.
/// </summary>
public sealed class HandsOff
{
    public const float Seconds = 10f;

    private float _untouched;

    /// <summary>True once the player did something: the demo is theirs for good.</summary>
    public bool PlayerTookOver { get; private set; }

    /// <summary>Call once a frame; true while the demo may play itself.</summary>
    public bool Update(InputState input, float unscaledDeltaTime)
    {
        if (PlayerTookOver) return false;
        if (input.PointerDown || input.AnyKeyPressed || input.ScrollDelta != 0f)
        {
            PlayerTookOver = true;
            return false;
        }
        _untouched += unscaledDeltaTime;
        return _untouched >= Seconds;
    }
}

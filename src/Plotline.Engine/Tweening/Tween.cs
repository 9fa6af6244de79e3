using Plotline.Engine.Timing;

namespace Plotline.Engine.Tweening;

/// <summary>
/// A value change over time: applies eased progress every frame, then calls its completion on the
/// frame it ends (never from the call that created it). Killing it stops it without the completion.
/// </summary>
public sealed class Tween : IYieldInstruction
{
    private readonly Action<float> _apply;
    private Action? _onComplete;
    private float _elapsed;
    private int _loopsDone;
    private float _stepSeconds;
    private int _lastStep = -1;
    private int _lastStepLoop = -1;

    internal Tween(object? target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = duration < 0f ? 0f : duration;
        _apply = apply;
    }

    /// <summary>Whether the manager lists it (it is dropped at the end of the frame it stopped in).</summary>
    internal bool Listed { get; set; }

    /// <summary>The frame it was last run again in; it first advances on the frame after, as a new tween would.</summary>
    internal int RerunFrame { get; set; } = -1;

    /// <summary>What the tween animates; all tweens of one target can be killed together.</summary>
    public object? Target { get; }

    public float Duration { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.InOutQuad;

    public bool IgnoresTimeScale { get; private set; }

    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Set for tweens that compute their own curve (punch); the ease is then ignored.</summary>
    internal bool RawProgress { get; set; }

    public bool KeepWaiting => IsActive;

    /// <summary>Frames a second the value changes at (0: every frame).</summary>
    public float FrameRate => _stepSeconds > 0f ? 1f / _stepSeconds : 0f;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>
    /// Changes the value only <paramref name="framesPerSecond"/> times a second, as a drawn animation would, instead of
    /// every display frame: frames in between draw exactly what the last one drew, so the window need not draw them.
    /// The end value still lands when the tween ends. 0 goes back to every frame.
    /// </summary>
    public Tween SetFrameRate(float framesPerSecond)
    {
        _stepSeconds = framesPerSecond > 0f ? 1f / framesPerSecond : 0f;
        return this;
    }

    public Tween SetDelay(float seconds) { Delay = seconds; return this; }

    /// <summary>Runs on unscaled time, unaffected by a paused time scale.</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoresTimeScale = ignoreTimeScale; return this; }

    /// <summary>Repeats the tween; -1 repeats forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops; LoopType = type; return this; }

    public Tween OnComplete(Action? action) { _onComplete += action; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (!complete) return;
        _apply(Progress(1f, _loopsDone));
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Advances by one frame. Returns true when it finished this frame.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        _elapsed += dt;
        if (_elapsed < Delay) return false;
        var t = 1f;
        if (Duration <= 0f)
        {
            // Every loop of a zero-length tween ends at once: finish on the last one, so a yoyo ends where it should.
            if (Loops > 1) _loopsDone = Loops - 1;
        }
        else
        {
            t = (_elapsed - Delay) / Duration;
            while (t >= 1f && (Loops < 0 || _loopsDone + 1 < Loops))
            {
                _loopsDone++;
                _elapsed -= Duration;
                t = (_elapsed - Delay) / Duration;
            }
        }
        if (t < 1f)
        {
            if (_stepSeconds > 0f)
            {
                // Snapped down to the last step; a step already applied is not applied again.
                var step = (int)(t * Duration / _stepSeconds);
                if (step == _lastStep && _loopsDone == _lastStepLoop) return false;
                _lastStep = step;
                _lastStepLoop = _loopsDone;
                t = step * _stepSeconds / Duration;
            }
            _apply(Progress(t, _loopsDone));
            return false;
        }
        _apply(Progress(1f, _loopsDone));
        // The last step may have killed it (say, by destroying its target): then it does not complete.
        if (!IsActive) return false;
        IsActive = false;
        IsComplete = true;
        return true;
    }

    internal void RunCompletion() => _onComplete?.Invoke();

    // From the start again, with everything set on it kept (target, apply, ease, rate, completion).
    internal void Restart(float duration)
    {
        Duration = duration < 0f ? 0f : duration;
        _elapsed = 0f;
        _loopsDone = 0;
        _lastStep = -1;
        _lastStepLoop = -1;
        IsComplete = false;
        IsActive = true;
    }

    private float Progress(float t, int loop)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) t = 1f - t;
        return RawProgress ? t : Easing.Evaluate(Ease, t);
    }
}

using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;

namespace Plotline.Engine.Tweening;

/// <summary>Runs every tween once per frame after the routines. New tweens join on the next pass.</summary>
public sealed class TweenManager
{
    private readonly GameTime _time;
    private readonly GameLog _log;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();

    internal TweenManager(GameTime time, GameLog log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _active.Count + _added.Count;

    public Tween Add(object? target, float duration, Action<float> apply)
    {
        var tween = new Tween(target, duration, apply) { Listed = true };
        _added.Add(tween);
        return tween;
    }

    /// <summary>
    /// Runs a tween from the start again for <paramref name="duration"/>, keeping its target, apply, ease, rate and
    /// completion: an animation that repeats (a blink) allocates nothing. One still running is stopped first, without
    /// its completion. Safe from a completion, even the tween's own.
    /// </summary>
    public Tween Rerun(Tween tween, float duration)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Kill();
        tween.Restart(duration);
        tween.RerunFrame = _time.FrameCount;
        if (!tween.Listed)
        {
            tween.Listed = true;
            _added.Add(tween);
        }
        return tween;
    }

    /// <summary>Kills every tween of <paramref name="target"/>; their completions do not run unless asked for.</summary>
    public int Kill(object target, bool complete = false)
    {
        // Only the tweens running now: a completion may start the next tween of the same target,
        // which must run rather than be finished in the same call.
        var activeCount = _active.Count;
        var addedCount = _added.Count;
        return KillIn(_active, activeCount, target, complete) + KillIn(_added, addedCount, target, complete);
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _active) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        foreach (var t in _added) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    private static int KillIn(List<Tween> list, int count, object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal void Update()
    {
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.IsActive || t.RerunFrame == _time.FrameCount) continue;
            // A tween on a destroyed object has nothing left to animate.
            if (t.Target is EngineObject { IsDestroyed: true }) { t.Kill(); continue; }
            bool done;
            try
            {
                done = t.Advance(t.IgnoresTimeScale ? _time.UnscaledDeltaTime : _time.DeltaTime);
            }
            catch (Exception e)
            {
                t.Kill();
                _log.Error($"Tween on {t.Target} failed: {e}");
                continue;
            }
            if (!done) continue;
            try
            {
                t.RunCompletion();
            }
            catch (Exception e)
            {
                _log.Error($"Tween completion on {t.Target} failed: {e}");
            }
        }
        RemoveStopped();
    }

    private void RemoveStopped()
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsActive) _active[kept++] = t;
            else t.Listed = false;
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    internal void Clear()
    {
        foreach (var t in _active) t.Listed = false;
        foreach (var t in _added) t.Listed = false;
        _active.Clear();
        _added.Clear();
    }
}

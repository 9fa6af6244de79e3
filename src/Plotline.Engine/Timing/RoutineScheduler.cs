/*
 * Drives iterator routines through two passes a frame, RunFrame and RunEndOfFrame, which share
 * Run. Start steps a new routine at once to its first yield and parks it in _added, and the next
 * pass moves it into _running. Run steps the routines whose wait belongs to that pass and drops
 * the ended ones after its loop.
 */
using System.Collections;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Timing;

/// <summary>
/// Steps every running routine once per frame after Update, and end-of-frame waits after drawing.
/// Routines started while the list is being stepped wait for the next pass.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly GameLog _log;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _added = new();

    internal RoutineScheduler(GameTime time, GameLog log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _running.Count + _added.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        if (!owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"Routine cannot be started on '{owner.Name}': the component is disabled or its object is inactive.");
        var routine = new Routine(owner, body);
        // A routine that ends or throws in this first step is never listed; the caller gets it
        // back with IsRunning false.
        if (StepSafely(routine)) _added.Add(routine);
        return routine;
    }

    /// <summary>
    /// Only marks the routines, so a routine may call this mid-pass without the lists changing
    /// under the loop.
    /// </summary>
    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (ReferenceEquals(r.Owner, owner)) r.Stop();
        foreach (var r in _added) if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    internal void RunFrame() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            var isEnd = r.Wait == Routine.WaitKind.EndOfFrame;
            if (isEnd != endOfFrame) continue;
            // The end-of-frame pass skips IsReady, which returns false for that wait kind.
            if (!endOfFrame && !r.IsReady(_time)) continue;
            StepSafely(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// Step clears IsRunning before it rethrows an iterator's exception, so a failed routine is
    /// logged once and then removed.
    /// </summary>
    private bool StepSafely(Routine r)
    {
        try
        {
            return r.Step(_time);
        }
        catch (Exception e)
        {
            _log.Error($"Routine of '{r.Owner.Name}' ({r.Owner.GetType().Name}) failed: {e}");
            return false;
        }
    }

    internal void Clear()
    {
        _running.Clear();
        _added.Clear();
    }
}

using System.Collections;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Timing;

/// <summary>
/// A running timed routine: an iterator stepped by the frame loop. Yield null for the next frame,
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// another routine, a nested iterator, or any <see cref="IYieldInstruction"/> such as a tween.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public bool KeepWaiting => IsRunning;

    internal WaitKind Wait { get; private set; }
    internal float ResumeAt { get; private set; }
    internal IYieldInstruction? WaitingOn { get; private set; }

    // A yield never resumes in the frame it was made in.
    private int _yieldFrame;

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine until its next yield. Returns false once it ended.</summary>
    internal bool Step(GameTime time)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                IsRunning = false;
                throw;
            }
            if (!IsRunning) return false;
            _yieldFrame = time.FrameCount;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsRunning = false; return false; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Wait = WaitKind.NextFrame;
                    return true;
                case WaitForSeconds w:
                    Wait = WaitKind.Scaled;
                    ResumeAt = time.Time + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    Wait = WaitKind.Unscaled;
                    ResumeAt = time.UnscaledTime + w.Seconds;
                    return true;
                case WaitForEndOfFrame:
                    Wait = WaitKind.EndOfFrame;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case IYieldInstruction instruction:
                    Wait = WaitKind.Instruction;
                    WaitingOn = instruction;
                    return true;
                default:
                    Wait = WaitKind.NextFrame;
                    return true;
            }
        }
        return false;
    }

    internal bool IsReady(GameTime time) => time.FrameCount > _yieldFrame && Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Scaled => time.Time >= ResumeAt - 1e-6f,
        WaitKind.Unscaled => time.UnscaledTime >= ResumeAt - 1e-6f,
        WaitKind.Instruction => WaitingOn is null || !WaitingOn.KeepWaiting,
        _ => false,
    };

    internal enum WaitKind
    {
        NextFrame,
        Scaled,
        Unscaled,
        EndOfFrame,
        Instruction,
    }
}

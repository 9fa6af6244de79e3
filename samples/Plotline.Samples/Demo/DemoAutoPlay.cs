using Plotline.Engine.Scenes;
using Plotline.Flow.Dialogs;

namespace Plotline.Samples.Demo;

/// <summary>
/// Lets a still window play a demo story: once nobody has touched it for <see cref="HandsOff.Seconds"/>, a phrase
/// left waiting moves on by itself and a choice left alone is made by <see cref="TryChoose"/>, so every path comes
/// up. The first tap or key hands the demo to the player for good.
/// </summary>
public abstract class DemoAutoPlay : Behaviour
{
    public const float AutoAdvanceSeconds = 2.5f;
    public const float AutoChooseSeconds = 4f;

    private readonly HandsOff _handsOff = new();
    private float _idle;
    private object? _waitingOn;

    public bool PlayerTookOver => _handsOff.PlayerTookOver;

    /// <summary>Handles a choice on screen; true when one is showing (made or still waiting), so phrases are left alone.</summary>
    protected abstract bool TryChoose();

    protected override void Update()
    {
        if (!_handsOff.Update(Host.Input, Host.Time.UnscaledDeltaTime)) return;
        if (TryChoose()) return;
        if (SayDialog.ActiveSayDialog is not { } box || box.Writer.IsWriting || !box.Writer.IsWaitingForInput)
        {
            _waitingOn = null;
            return;
        }
        if (Idle(box, AutoAdvanceSeconds)) box.DialogInput.SetButtonClickedFlag();
    }

    // True once the same thing has waited this long; the clock starts again for whatever waits next.
    protected bool Idle(object waiting, float seconds)
    {
        if (!ReferenceEquals(_waitingOn, waiting))
        {
            _waitingOn = waiting;
            _idle = 0f;
        }
        _idle += Host.Time.DeltaTime;
        if (_idle < seconds) return false;
        _waitingOn = null;
        return true;
    }
}

using Plotline.Engine.Scenes;
using Plotline.Flow.Dialogs;
using Plotline.Game.SocialNetwork;

namespace Plotline.App.Social;

/// <summary>
/// Lets a still window play the social demo: a post left waiting moves on by itself, and post options left alone
/// are sent, each time the next one, so every path comes up. Taps always come first.
/// </summary>
public sealed class SocialDemoAutoPlay : Behaviour
{
    public const float AutoAdvanceSeconds = 2.5f;
    public const float AutoSendSeconds = 4f;

    public SocialNetworkScreen? screen;

    private float _idle;
    private int _sends;
    private object? _waitingOn;

    public int Sends => _sends;

    protected override void Update()
    {
        if (screen is not null && screen.Menu.IsActive() && screen.SendRow.ActiveInHierarchy)
        {
            var open = screen.Options.Where(o => o.SceneObject.ActiveInHierarchy).ToList();
            if (open.Count > 0)
            {
                if (!Idle(screen.Menu, AutoSendSeconds)) return;
                open[_sends++ % open.Count].ToggleOn();
                screen.SendButton.OnClick.Invoke();
                return;
            }
        }
        if (SayDialog.ActiveSayDialog is not { } box || box.Writer.IsWriting || !box.Writer.IsWaitingForInput)
        {
            _waitingOn = null;
            return;
        }
        if (Idle(box, AutoAdvanceSeconds)) box.DialogInput.SetButtonClickedFlag();
    }

    // True once the same thing has waited this long; the clock starts again for whatever waits next.
    private bool Idle(object waiting, float seconds)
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

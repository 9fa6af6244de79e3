using Plotline.Engine.Scenes;
using Plotline.Flow.Dialogs;
using Plotline.Game.Forks;

namespace Plotline.App.MenuDemo;

/// <summary>
/// Lets a still window play the menu demo: a phrase left waiting moves on by itself, and a menu left alone picks
/// its open options in turn, so every path comes up. Taps always come first.
/// </summary>
public sealed class MenuDemoAutoPlay : Behaviour
{
    public const float AutoAdvanceSeconds = 2.5f;
    public const float AutoPickSeconds = 4f;

    public NovelMenuDialog? menu;

    private float _idle;
    private int _picks;
    private object? _waitingOn;

    public int Picks => _picks;

    protected override void Update()
    {
        if (menu is not null && menu.IsActive() && menu.DisplayedOptionsCount > 0)
        {
            if (!Idle(menu, AutoPickSeconds)) return;
            var open = menu.CachedButtons.Where(b => b.SceneObject.ActiveSelf && b.IsInteractable()).ToList();
            if (open.Count > 0) open[_picks++ % open.Count].OnClick.Invoke();
            return;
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

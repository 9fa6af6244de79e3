using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Managers;
using Plotline.Samples.Demo;

namespace Plotline.Samples.HintDemo;

/// <summary>Plays the hint demo in a still window: a hint left alone is dismissed, a choice left alone takes its options in turn.</summary>
public sealed class HintDemoAutoPlay : DemoAutoPlay
{
    public HintsManager? hints;
    public NovelMenuDialog? menu;

    private int _picks;

    protected override bool TryChoose()
    {
        if (hints is { IsShown: true })
        {
            // Only a card that is up can be dismissed; the fade-in is left to run.
            if (hints.HintUI is { ActiveSelf: true } && Idle(hints, AutoAdvanceSeconds)) hints.ButtonNext?.OnClick.Invoke();
            return true;
        }
        if (menu is null || !menu.IsActive() || menu.DisplayedOptionsCount == 0) return false;
        if (!Idle(menu, AutoChooseSeconds)) return true;
        var open = menu.CachedButtons.Where(b => b.SceneObject.ActiveSelf && b.IsInteractable()).ToList();
        if (open.Count > 0) open[_picks++ % open.Count].OnClick.Invoke();
        return true;
    }
}

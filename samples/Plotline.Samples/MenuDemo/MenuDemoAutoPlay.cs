using Plotline.Game.Story.Forks;
using Plotline.Samples.Demo;

namespace Plotline.Samples.MenuDemo;

/// <summary>Plays the menu demo in a still window: a menu left alone picks its open options in turn.</summary>
public sealed class MenuDemoAutoPlay : DemoAutoPlay
{
    public const float AutoPickSeconds = AutoChooseSeconds;

    public NovelMenuDialog? menu;

    private int _picks;

    public int Picks => _picks;

    protected override bool TryChoose()
    {
        if (menu is null || !menu.IsActive() || menu.DisplayedOptionsCount == 0) return false;
        if (!Idle(menu, AutoPickSeconds)) return true;
        var open = menu.CachedButtons.Where(b => b.SceneObject.ActiveSelf && b.IsInteractable()).ToList();
        if (open.Count > 0) open[_picks++ % open.Count].OnClick.Invoke();
        return true;
    }
}

using Plotline.Engine.UI;
using Plotline.Game.Store;
using Plotline.Game.Story.Forks;
using Plotline.Samples.Demo;

namespace Plotline.Samples.MenuDemo;

/// <summary>Plays the menu demo in a still window: a menu left alone picks its open options in turn, except a premium one
/// it cannot pay, which would leave the window in the store.</summary>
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
        var balance = StoreManager.Instance.Diamonds.Value;
        var open = menu.CachedButtons.Where(b => b.SceneObject.ActiveSelf && b.IsInteractable() && Affordable(b, balance)).ToList();
        if (open.Count > 0) open[_picks++ % open.Count].OnClick.Invoke();
        return true;
    }

    private static bool Affordable(Button option, uint balance) =>
        option.GetComponent<PremiumMenuOption>() is not { IsPremium: true } premium || premium.Price <= balance;
}

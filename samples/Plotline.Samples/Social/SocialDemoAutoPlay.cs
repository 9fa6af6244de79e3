using Plotline.Game.Social;
using Plotline.Samples.Demo;

namespace Plotline.Samples.Social;

/// <summary>Plays the social demo in a still window: post options left alone are sent, each time the next one.</summary>
public sealed class SocialDemoAutoPlay : DemoAutoPlay
{
    public const float AutoSendSeconds = AutoChooseSeconds;

    public SocialNetworkScreen? screen;

    private int _sends;

    public int Sends => _sends;

    protected override bool TryChoose()
    {
        if (screen is null || !screen.Menu.IsActive() || !screen.SendRow.ActiveInHierarchy) return false;
        var open = screen.Options.Where(o => o.SceneObject.ActiveInHierarchy).ToList();
        if (open.Count == 0) return false;
        if (!Idle(screen.Menu, AutoSendSeconds)) return true;
        open[_sends++ % open.Count].ToggleOn();
        screen.SendButton.OnClick.Invoke();
        return true;
    }
}

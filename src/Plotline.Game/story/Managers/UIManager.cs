

using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Novel;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Story.Managers;

/// <summary>Switches between the story screen and the social-network screen; starts on the story screen.</summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    public NovelUI? novelUI;

    // The social-network screen is its own component; any dialog screen fits this slot.
    public IDialogUI? socialNetworkUI;

    public void ShowNovelUI()
    {
        socialNetworkUI?.SwitchOff();
        novelUI?.SwitchOn();
    }

    public void ShowSocialNetworkUI()
    {
        novelUI?.SwitchOff();
        socialNetworkUI?.SwitchOn();
    }

    protected override void Start() => ShowNovelUI();
}

using Plotline.Engine.Scenes;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Story.Novel;

/// <summary>The story screen: bubbles, phone icon, the top bar with its buttons and diamond counter, and its choice dialog.</summary>
public sealed class NovelUI : BaseDialogUI<NovelUI>
{
    public BubbleManager? bubbleManager;
    public PhoneIcon? phoneIcon;
    public SceneObject? topButtons;
    public SceneObject? diamondsCounter;

    public BubbleManager? BubbleManager => bubbleManager;

    public PhoneIcon? PhoneIcon => phoneIcon;

    /// <summary>Shows the top bar while this screen is on; the phone icon stays as it is.</summary>
    public void ShowTopBar()
    {
        if (!isActiveUI) return;
        topButtons?.SetActive(true);
        diamondsCounter?.SetActive(true);
    }

    /// <summary>Hides the top bar and the phone icon while this screen is on.</summary>
    public void HideTopBar()
    {
        if (!isActiveUI) return;
        topButtons?.SetActive(false);
        diamondsCounter?.SetActive(false);
        phoneIcon?.HidePhone();
    }

    protected override void Start() => HideTopBar();
}

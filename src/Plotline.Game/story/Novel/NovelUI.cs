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

    private bool _topBarLent;

    public BubbleManager? BubbleManager => bubbleManager;

    public PhoneIcon? PhoneIcon => phoneIcon;

    /// <summary>True while the attitude banner has the top bar's place (<see cref="LendTopBar"/>).</summary>
    public bool TopBarLent => _topBarLent;

    /// <summary>Shows the top bar while this screen is on; the phone icon stays as it is. While the banner has the
    /// bar's place the bar stays away: the banner gives it back when it has faded out.</summary>
    public void ShowTopBar()
    {
        if (!isActiveUI || _topBarLent) return;
        topButtons?.SetActive(true);
        diamondsCounter?.SetActive(true);
    }

    /// <summary>The banner takes the top bar's place: the bar is hidden and a phrase that starts meanwhile does not bring it back.</summary>
    public void LendTopBar()
    {
        HideTopBar();
        _topBarLent = true;
    }

    /// <summary>The banner is gone: the top bar comes back.</summary>
    public void ReturnTopBar()
    {
        _topBarLent = false;
        ShowTopBar();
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

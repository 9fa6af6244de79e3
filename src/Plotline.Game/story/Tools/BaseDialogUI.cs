using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Tools;

/// <summary>
/// Base of the story screen and the social-network screen: a scene singleton with its own choice dialog that
/// the UI manager switches on and off.
/// </summary>
public abstract class BaseDialogUI<T> : MonoSingleton<T>, IDialogUI where T : BaseDialogUI<T>, new()
{
    // The game's choice dialog derives from MenuDialog; the field keeps the base type so either fits.
    public MenuDialog? menuDialog;

    public bool isActiveUI;

    public MenuDialog? MenuDialog => menuDialog;

    public bool IsActiveUI => isActiveUI;

    public virtual void SwitchOn()
    {
        gameObject.SetActive(true);
        isActiveUI = true;
    }

    public virtual void SwitchOff()
    {
        gameObject.SetActive(false);
        isActiveUI = false;
    }

    /// <summary>The continue button of the screen: the active dialogue box advances as if tapped.</summary>
    public void SetDialogClickedFlag() => SayDialog.ActiveSayDialog?.DialogInput.SetButtonClickedFlag();
}

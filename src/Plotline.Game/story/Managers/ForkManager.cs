using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Managers;

/// <summary>Holds the standard choice dialog and the new-message box of the scene.</summary>
public sealed class ForkManager : MonoSingleton<ForkManager>
{
    // The game's choice dialog derives from MenuDialog, so it goes in this slot as it is.
    public MenuDialog? standartMenu;

    public SayDialog? newMessageDialog;

    public SayDialog? NewMessageDialog => newMessageDialog;

    public MenuDialog? GetMenuDialog() => standartMenu;
}

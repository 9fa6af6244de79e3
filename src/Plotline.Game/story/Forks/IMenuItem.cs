

namespace Plotline.Game.Story.Forks;

/// <summary>An option control that keeps its option's data and can be switched on and off (the social-network post options).</summary>
public interface IMenuItem
{
    void SetMenuItemData(MenuItemData menuItemData);

    void ToggleOn();

    void ToggleOff();
}

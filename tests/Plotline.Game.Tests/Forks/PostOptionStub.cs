

/*
 * Keeps the latest data, price and on/off state a menu has given one option, so that tests can
 * read them back.
 */
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Forks;

namespace Plotline.Game.Tests.Forks;

/// <summary>Stands in for a social-network post option: remembers what the dialog told it.</summary>
public sealed class PostOptionStub : BaseBehaviour, IMenuItem, IPremiumMenuOption
{
    public MenuItemData Data { get; private set; }

    public bool IsOn { get; private set; }

    /// <summary>
    /// Counts each switch-on and is not lowered by ToggleOff, so earlier selections stay visible.
    /// </summary>
    public int ToggledOn { get; private set; }

    public uint? Price { get; private set; }

    public void SetMenuItemData(MenuItemData menuItemData) => Data = menuItemData;

    public void ToggleOn()
    {
        IsOn = true;
        ToggledOn++;
    }

    public void ToggleOff() => IsOn = false;

    public void MakePremium(uint price) => Price = price;

    public void ClearPremium() => Price = null;
}

using Plotline.Flow.Menus;

namespace Plotline.Game.Story.Tools;

/// <summary>One of the two story screens as the UI manager switches them.</summary>
public interface IDialogUI
{
    MenuDialog? MenuDialog { get; }

    bool IsActiveUI { get; }

    void SwitchOn();

    void SwitchOff();
}

using Raylib_cs;
using Plotline.Engine.Hosting;

namespace Plotline.App.Platform;

/// <summary>
/// Full screen as a borderless window over the whole monitor rather than a change of video mode: the game's
/// canvas is letterboxed anyway, and a phone-shaped mode would not exist on most monitors.
/// </summary>
public sealed class RaylibGameWindow : IGameWindow
{
    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == Fullscreen) return;
            Raylib.ToggleBorderlessWindowed();
        }
    }
}

using Plotline.Engine.Input;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Settings;

/// <summary>F11 switches between a window and full screen on every screen, and the settings remember it.</summary>
public sealed class FullscreenKey : BaseBehaviour
{
    public const Key ToggleKey = Key.F11;

    protected override void Update()
    {
        if (Host.Input.WasKeyPressed(ToggleKey)) GameSettings.Change(static s => s.Fullscreen = !s.Fullscreen);
    }
}

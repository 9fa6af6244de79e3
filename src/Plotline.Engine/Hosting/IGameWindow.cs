namespace Plotline.Engine.Hosting;

/// <summary>What the game may ask of the window it runs in. The app gives the real window; without one a
/// <see cref="HeadlessWindow"/> only remembers what was asked.</summary>
public interface IGameWindow
{
    /// <summary>The window covers the whole screen; false is a normal window.</summary>
    bool Fullscreen { get; set; }
}

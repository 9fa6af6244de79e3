namespace Plotline.Engine.Hosting;

/// <summary>The window of a run without one: it keeps the mode asked for, so tests can read it.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool Fullscreen { get; set; }
}

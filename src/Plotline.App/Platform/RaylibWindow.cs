using Raylib_cs;
using Plotline.App.Options;

namespace Plotline.App.Platform;

/// <summary>The resizable game window. Opening it needs a display (see <see cref="DisplayCheck"/>).</summary>
public sealed class RaylibWindow : IDisposable
{
    public const string Title = "Plotline";

    private bool _open;
    private GlxRegionPresenter? _regions;

    private RaylibWindow()
    {
    }

    /// <summary>Opens the window, or returns null with a reason when the display refuses it.</summary>
    public static RaylibWindow? Open(WindowSize size, out string? error, Func<string, string?>? environment = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on a software renderer (virtual screens, machines without a GPU) it triples
        // the cost of every drawn frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            error = $"Could not open a {size} window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'. " +
                    "Check that the display is reachable, or run with --headless or under xvfb-run -a.";
            return null;
        }
        // Escape belongs to the game (back), not to the window library's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(AppOptionsParser.MinWindowSide, AppOptionsParser.MinWindowSide);
        error = null;
        return new RaylibWindow { _open = true, _regions = GlxRegionPresenter.TryCreate(environment ?? Environment.GetEnvironmentVariable) };
    }

    /// <summary>True when parts of the back buffer can be shown alone (<see cref="PresentRegions"/>); the back buffer
    /// then keeps every frame drawn into it. Otherwise <see cref="Present"/> swaps and the next frame starts blank.</summary>
    public bool CanPresentRegions => _regions is not null;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool WasResized => Raylib.IsWindowResized();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Refresh rate of the window's monitor; 60 when the monitor does not say (virtual screens).</summary>
    public int RefreshRate
    {
        get
        {
            var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return rate is >= 30 and <= 360 ? rate : 60;
        }
    }

    public Letterbox FitCanvas(float canvasWidth, float canvasHeight) =>
        new(canvasWidth, canvasHeight, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public void PollEvents() => Raylib.PollInputEvents();

    /// <summary>Shows the whole back buffer.</summary>
    public void Present()
    {
        if (_regions is null) Raylib.SwapScreenBuffer();
        else _regions.Present(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Shows only these boxes of the back buffer (window pixels from the bottom left); needs <see cref="CanPresentRegions"/>.</summary>
    public void PresentRegions(IReadOnlyList<(int X, int Y, int Width, int Height)> boxes)
    {
        if (_regions is null) throw new InvalidOperationException("This window swaps whole frames; check CanPresentRegions first.");
        for (var i = 0; i < boxes.Count; i++) _regions.Present(boxes[i].X, boxes[i].Y, boxes[i].Width, boxes[i].Height);
    }

    /// <summary>Writes what was drawn into the back buffer (before <see cref="Present"/>) as a PNG.</summary>
    public bool SaveBackBuffer(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}

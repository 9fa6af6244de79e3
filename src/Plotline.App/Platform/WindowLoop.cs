using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.App.Platform;

/// <summary>
/// The frame loop with a window. Every frame at the display rate it polls input, steps the engine and draws only
/// what changed: the new draw list is compared with the one on screen (<see cref="DamageTracker"/>), and where the
/// window can show parts of its back buffer alone, only the changed rectangles are drawn again and shown; elsewhere
/// a changed frame is drawn whole and swapped. A still screen draws nothing. The window is drawn whole at start
/// and after a resize; when it gains or loses focus, and every <see cref="RefreshSeconds"/>, what is there is shown
/// again in case the window system lost the window's contents.
/// </summary>
public sealed class WindowLoop : IDisposable
{
    public const double RefreshSeconds = 5.0;

    // Longest frame the game sees; after a stall (debugger, dragged window) time resumes gently.
    private const float MaxDeltaTime = 0.1f;

    // Beyond this share of the canvas a whole redraw costs no more than the pieces and is simpler.
    private const float WholeRedrawShare = 0.6f;

    private readonly EngineHost _host;
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer = new();
    private readonly RaylibInput _input = new();
    private readonly FramePacer _pacer;
    private readonly DrawList _shown;
    private readonly DamageTracker _damage = new();
    private readonly List<(int X, int Y, int Width, int Height)> _drawnBoxes = new();
    private double _lastStep;
    private double _lastShow = double.NegativeInfinity;
    private bool _forceDraw = true;
    private bool _focused;
    private double _tidyAt = double.PositiveInfinity;
    private double _firstShown = double.NaN;
    private int _tidies;

    // Seconds after the first frame when start-up's garbage is let go: once the scene stands, and again once its
    // first moments (a fade, the first line typed, its save point) are over.
    private static readonly double[] TidySeconds = [1.5, 6.0];

    public WindowLoop(EngineHost host, RaylibWindow window)
    {
        _host = host;
        _window = window;
        _pacer = new FramePacer(window.RefreshRate);
        _shown = new DrawList(host.DrawList.Width, host.DrawList.Height);
        _lastStep = _pacer.Now;
    }

    public double FramesPerSecondCap => 1.0 / _pacer.Period;

    /// <summary>Called once, right after the first frame was shown.</summary>
    public Action? FirstFramePresented { get; set; }

    /// <summary>Bytes of pixels the graphics side holds for the textures drawn so far.</summary>
    public long UploadedTextureBytes => _renderer.UploadedBytes;

    /// <summary>Runs until the window closes, the game quits, or <paramref name="frames"/> frames ran.
    /// With <paramref name="screenshot"/>, the last frame is drawn and written there as a PNG.</summary>
    public WindowRunStats Run(int? frames = null, string? screenshot = null)
    {
        var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        var allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        var start = _pacer.Now;
        var ran = 0;
        var redraws = 0;
        var partial = 0;
        long drawnPixels = 0;
        while (!_host.QuitRequested && (frames is null || ran < frames))
        {
            _window.PollEvents();
            if (_window.CloseRequested)
            {
                _host.RequestQuit();
                break;
            }
            var box = _window.FitCanvas(_host.DrawList.Width, _host.DrawList.Height);
            _input.Feed(_host.Input, box);

            _host.Audio.Focused = _window.IsFocused;
            var now = _pacer.Now;
            var dt = (float)Math.Min(now - _lastStep, MaxDeltaTime);
            _lastStep = now;
            _host.Step(dt);
            ran++;

            var last = frames is not null && ran == frames;
            var shoot = last && screenshot is not null;
            if (_window.IsMinimized && !shoot)
            {
                // Nothing to see; draw in full once the window comes back.
                _forceDraw = true;
            }
            else
            {
                var drawn = DrawFrame(box, now, shoot, screenshot, out var area, out var wasPartial);
                if (drawn)
                {
                    redraws++;
                    if (wasPartial) partial++;
                    drawnPixels += area;
                    if (redraws == 1 && FirstFramePresented is { } first)
                    {
                        FirstFramePresented = null;
                        first();
                    }
                    if (redraws == 1 && double.IsNaN(_firstShown))
                    {
                        _firstShown = now;
                        _tidyAt = now + TidySeconds[0];
                    }
                }
                else if (now >= _tidyAt)
                {
                    TidyAfterStart();
                }
            }
            if (!last) _pacer.WaitForNextFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
        return new WindowRunStats(ran, redraws, _pacer.Now - start, cpu.TotalSeconds, allocated, partial, drawnPixels);
    }

    // Draws what the frame needs and shows it; true when anything was drawn.
    private bool DrawFrame(Letterbox box, double now, bool shoot, string? screenshot, out long area, out bool partial)
    {
        area = 0;
        partial = false;
        var list = _host.DrawList;
        var focused = _window.IsFocused;
        var focusChanged = focused != _focused;
        _focused = focused;
        var whole = _forceDraw || _window.WasResized;
        if (!whole)
        {
            _damage.Compare(_shown, list);
            if (_damage.IsEmpty)
            {
                if (shoot && !_window.CanPresentRegions) whole = true;
                else if (focusChanged || now - _lastShow >= RefreshSeconds)
                {
                    // Nothing changed, but the window system may have lost what it showed.
                    if (_window.CanPresentRegions)
                    {
                        Shoot(shoot, screenshot);
                        _window.Present();
                        _lastShow = now;
                        return false;
                    }
                    whole = true;
                }
                else
                {
                    Shoot(shoot, screenshot);
                    return false;
                }
            }
            else if (_damage.Full || !_window.CanPresentRegions || Share(_damage.Rectangles, list) > WholeRedrawShare)
            {
                whole = true;
            }
        }

        if (whole)
        {
            _renderer.Draw(list, box);
            area = (long)box.WindowWidth * box.WindowHeight;
            Shoot(shoot, screenshot);
            _window.Present();
        }
        else
        {
            _renderer.DrawAreas(list, box, _damage.Rectangles, _drawnBoxes);
            foreach (var b in _drawnBoxes) area += (long)b.Width * b.Height;
            partial = true;
            Shoot(shoot, screenshot);
            // One copy of the boxes' union: each copy flushes the renderer, and copying a few more pixels costs less.
            _window.PresentRegions(Union(_drawnBoxes));
        }
        _shown.CopyFrom(list);
        _lastShow = now;
        _forceDraw = false;
        return true;
    }

    // What starting up left behind (the scene's build, the files read, the first frames' layouts) is garbage by now.
    // Collected in a still frame and given back to the system: the game then runs at its own size.
    private void TidyAfterStart()
    {
        _tidies++;
        _tidyAt = _tidies < TidySeconds.Length ? _firstShown + TidySeconds[_tidies] : double.PositiveInfinity;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    private void Shoot(bool shoot, string? screenshot)
    {
        if (shoot && !_window.SaveBackBuffer(screenshot!))
            throw new IOException($"Could not write the screenshot to '{Path.GetFullPath(screenshot!)}'.");
    }

    private List<(int X, int Y, int Width, int Height)> Union(List<(int X, int Y, int Width, int Height)> boxes)
    {
        if (boxes.Count <= 1) return boxes;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        foreach (var b in boxes)
        {
            x0 = Math.Min(x0, b.X);
            y0 = Math.Min(y0, b.Y);
            x1 = Math.Max(x1, b.X + b.Width);
            y1 = Math.Max(y1, b.Y + b.Height);
        }
        boxes.Clear();
        boxes.Add((x0, y0, x1 - x0, y1 - y0));
        return boxes;
    }

    private static float Share(IReadOnlyList<Rect> rects, DrawList list)
    {
        var total = 0f;
        for (var i = 0; i < rects.Count; i++) total += rects[i].Width * rects[i].Height;
        return total / (list.Width * list.Height);
    }

    public void Dispose() => _renderer.Dispose();
}

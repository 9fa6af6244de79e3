using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Rendering;

namespace Plotline.App.Platform;

/// <summary>
/// The frame loop with a window. Every frame at the display rate it polls input, steps the engine and,
/// only when the frame would look different, draws and presents it: a frame whose draw list equals the
/// last one shown, with no input and no changed texture, is skipped, so a still screen costs next to
/// nothing. A full redraw still happens when the window gains or loses focus, and every
/// <see cref="RefreshSeconds"/>, in case the window system lost the window's contents (each redraw of a
/// tall window costs tens of milliseconds on a software renderer, so not more often).
/// </summary>
public sealed class WindowLoop : IDisposable
{
    public const double RefreshSeconds = 5.0;

    // Longest frame the game sees; after a stall (debugger, dragged window) time resumes gently.
    private const float MaxDeltaTime = 0.1f;

    private readonly EngineHost _host;
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer = new();
    private readonly RaylibInput _input = new();
    private readonly FramePacer _pacer;
    private readonly DrawList _shown;
    private double _lastStep;
    private double _lastDraw = double.NegativeInfinity;
    private bool _forceDraw = true;
    private bool _focused;

    public WindowLoop(EngineHost host, RaylibWindow window)
    {
        _host = host;
        _window = window;
        _pacer = new FramePacer(window.RefreshRate);
        _shown = new DrawList(host.DrawList.Width, host.DrawList.Height);
        _lastStep = _pacer.Now;
    }

    public double FramesPerSecondCap => 1.0 / _pacer.Period;

    /// <summary>Runs until the window closes, the game quits, or <paramref name="frames"/> frames ran.
    /// With <paramref name="screenshot"/>, the last frame is drawn and written there as a PNG.</summary>
    public WindowRunStats Run(int? frames = null, string? screenshot = null)
    {
        var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        var allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        var start = _pacer.Now;
        var ran = 0;
        var redraws = 0;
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
            else if (shoot || NeedsDraw(now))
            {
                _renderer.Draw(_host.DrawList, box);
                if (shoot && !_window.SaveBackBuffer(screenshot!))
                    throw new IOException($"Could not write the screenshot to '{Path.GetFullPath(screenshot!)}'.");
                _window.Present();
                redraws++;
                _shown.CopyFrom(_host.DrawList);
                _lastDraw = now;
                _forceDraw = false;
            }
            if (!last) _pacer.WaitForNextFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
        return new WindowRunStats(ran, redraws, _pacer.Now - start, cpu.TotalSeconds, allocated);
    }

    private bool NeedsDraw(double now)
    {
        var focused = _window.IsFocused;
        var focusChanged = focused != _focused;
        _focused = focused;
        if (_forceDraw || focusChanged || _window.WasResized || _host.Input.HasActivity) return true;
        if (now - _lastDraw >= RefreshSeconds) return true;
        if (!_host.DrawList.SameAs(_shown)) return true;
        return _renderer.HasStaleTextures(_host.DrawList);
    }

    public void Dispose() => _renderer.Dispose();
}

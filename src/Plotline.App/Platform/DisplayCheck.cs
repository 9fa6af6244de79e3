using System.Runtime.InteropServices;

namespace Plotline.App.Platform;

/// <summary>
/// The window library crashes the whole process when it cannot reach a display, so the app looks for
/// one first and explains what to do instead: the environment must name a display, and on Linux an X
/// connection to it must actually open (the window goes through X11; Wayland desktops provide that).
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found (DISPLAY and WAYLAND_DISPLAY are empty), so no window can open.\n" +
        "Run without a window:   dotnet run --project src/Plotline.App -- --headless --frames 600\n" +
        "or on a virtual screen: xvfb-run -a dotnet run --project src/Plotline.App";

    private const string Alternatives = "Run with --headless, or on a virtual screen with xvfb-run -a.";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));

    /// <summary>Why no window can open, or null when one can. <paramref name="display"/> names the X display;
    /// null means the one in DISPLAY.</summary>
    public static string? WhyNoWindow(Func<string, string?> environment, string? display = null)
    {
        if (!HasDisplay(environment)) return NoDisplayMessage;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        return ProbeX11(display ?? environment("DISPLAY"));
    }

    /// <summary>Opens and closes an X connection; null when that worked.</summary>
    public static string? ProbeX11(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return "DISPLAY is empty: the window needs an X display (Wayland desktops provide one through XWayland). " + Alternatives;
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"Cannot connect to the X display '{display}': is it running and may this user use it? " + Alternatives;
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X11 library (libX11.so.6) is missing; install the window's libraries (see the README). " + Alternatives;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}

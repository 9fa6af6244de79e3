namespace Plotline.App.Platform;

/// <summary>
/// The window library crashes the whole process when there is no display to open a window on,
/// so the app looks for one first and explains what to do instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found (DISPLAY and WAYLAND_DISPLAY are empty), so no window can open.\n" +
        "Run without a window:   dotnet run --project src/Plotline.App -- --headless --frames 600\n" +
        "or on a virtual screen: xvfb-run -a dotnet run --project src/Plotline.App";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? HasDisplay(Environment.GetEnvironmentVariable)
        : true;
}

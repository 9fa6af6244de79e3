using System.Globalization;
using Raylib_cs;

namespace Plotline.BareWindow;

/// <summary>
/// A window that clears itself and writes one line of text at the display's rate, as a program doing nothing else
/// would: what the game's start, memory and idle figures are measured against. Prints "first frame" once its first
/// frame is shown. Arguments: WIDTHxHEIGHT and the number of frames.
/// </summary>
public static class Program
{
    public const string FirstFrameLine = "first frame";

    public static int Main(string[] args)
    {
        var size = (args.Length > 0 ? args[0] : "720x1280").Split('x');
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(rate is >= 30 and <= 360 ? rate : 60);
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.DrawText("A bare window", 20, 20, 30, Color.DarkGray);
            Raylib.EndDrawing();
            if (i == 0) Console.Out.WriteLine(FirstFrameLine);
        }
        Raylib.CloseWindow();
        return 0;
    }
}

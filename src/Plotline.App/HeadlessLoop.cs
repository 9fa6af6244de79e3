using System.Diagnostics;
using Plotline.Engine.Hosting;

namespace Plotline.App;

/// <summary>
/// The frame loop without a window: fixed steps of game time. With a frame count it runs them back to
/// back as fast as it can; without one it keeps real time at the step's rate until the game quits (or, asked to, runs as
/// fast as it can until then).
/// </summary>
public static class HeadlessLoop
{
    public static int Run(EngineHost host, int? frames, float step = HeadlessHost.DefaultStep, bool asFastAsPossible = false,
        Action? onFirstFrame = null)
    {
        var ran = 0;
        var clock = Stopwatch.StartNew();
        while (!host.QuitRequested && (frames is null || ran < frames))
        {
            host.Step(step);
            if (++ran == 1) onFirstFrame?.Invoke();
            if (frames is not null || asFastAsPossible) continue;
            var ahead = ran * (double)step - clock.Elapsed.TotalSeconds;
            if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return ran;
    }
}

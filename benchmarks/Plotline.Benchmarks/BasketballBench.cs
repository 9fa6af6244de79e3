using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Game;
using Plotline.Game.Minigames.Basketball;
using Plotline.Game.Minigames.Basketball.Widgets;

namespace Plotline.Benchmarks;

/// <summary>
/// A basketball match playing on a headless host, the court's canvas drawn: the shuttle slides, the player throws as
/// soon as it reaches the next power of a round of all six, the ball flies, and the next round starts when it lands.
/// Figures are taken after every flight has played once: CPU per frame, bytes allocated per frame over all frames,
/// and how many frames allocated anything at all.
/// </summary>
public static class BasketballBench
{
    private static readonly ThrowPower[] Order =
        [ThrowPower.HitClean, ThrowPower.OverHeavy, ThrowPower.LessLight, ThrowPower.HitDirty, ThrowPower.OverLight, ThrowPower.LessHeavy];

    public static BasketballBenchFigures Measure(int frames)
    {
        using var headless = new HeadlessHost();
        var engine = headless.Engine;
        BasketballGameManager match = null!;
        headless.LoadScene("basketball-bench", _ =>
        {
            var court = BasketballCourt.Build(BasketballArt.For(GameContent.Current), 5);
            match = court.CreateMatch(ShadowWidget.Build(), hints: null);
            match.Initialize("Mira", 800f);
            match.SetOpponent("Kai");
        });
        headless.StepFrames();
        var next = 0;
        var throws = 0;

        // Throws at the next power of the round when the shuttle passes it, starts the next round as the last lands.
        void Play()
        {
            if (!match.IsGameStarted)
            {
                match.StartOpponentRound(throws % 2 == 0);
                match.StartGame();
                return;
            }
            if (match.IsThrown || !Passing(match.PowerSlider!, Order[next % Order.Length])) return;
            match.ThrowBall();
            next++;
            throws++;
        }

        while (throws < Order.Length + 1)
        {
            Play();
            engine.Step(headless.Step);
        }

        var samples = new double[frames];
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        var allocatingFrames = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var throwsBefore = throws;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Play();
            engine.Step(headless.Step);
            samples[i] = (Stopwatch.GetTimestamp() - t0) * tick;
            if (GC.GetAllocatedBytesForCurrentThread() != frameBefore) allocatingFrames++;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        return new BasketballBenchFigures(frames, throws - throwsBefore, samples.Average() / 1000.0,
            samples[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)] / 1000.0, (double)allocated / frames, allocatingFrames,
            engine.DrawList.TriangleCount);
    }

    public static string Run(int frames)
    {
        var f = Measure(frames);
        return $"basketball match: {f.Frames} frames, {f.Throws} throws, {f.Triangles} triangles, {f.MeanMilliseconds:0.000} ms/frame mean, " +
               $"{f.P99Milliseconds:0.000} ms p99, {f.BytesPerFrame:0.0} B/frame allocated ({f.AllocatingFrames} frames allocated)";
    }

    private static bool Passing(ThrowPowerSlider bar, ThrowPower power)
    {
        var zones = power switch
        {
            ThrowPower.OverHeavy => bar.OverHeavy,
            ThrowPower.OverLight => bar.OverLight,
            ThrowPower.HitClean => bar.HitClean,
            ThrowPower.HitDirty => bar.HitDirty,
            ThrowPower.LessLight => bar.LessLight,
            _ => bar.LessHeavy,
        };
        var y = bar.ShuttleY;
        foreach (var zone in zones)
            if (zone.OffsetMin.Y + 4f < y && y < zone.OffsetMax.Y - 4f) return true;
        return false;
    }
}

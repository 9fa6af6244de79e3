using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Game;
using Plotline.Game.Story.Scenes;

namespace Plotline.Benchmarks;

/// <summary>
/// The start scene on a headless host: building the home screen and running its first frame, once cold (its pictures
/// not yet decoded) and once warm (coming back to it), with the pictures it decoded and the managed memory it kept.
/// </summary>
public static class HomeScreenBench
{
    public static string Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "plotline-home-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var headless = new HeadlessHost(dataDir);
            var engine = headless.Engine;
            var content = GameContent.Current;
            SceneRegistry.Create(content).RegisterAll(engine.Scenes);
            // Pictures decoded earlier in this process would make the cold start look warm.
            content.Root.ClearCache();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var memoryBefore = GC.GetTotalMemory(forceFullCollection: true);

            double FirstFrame()
            {
                var t0 = Stopwatch.GetTimestamp();
                engine.Scenes.LoadNow(HomeScreen.SceneName);
                engine.Step(headless.Step);
                return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }

            var cold = FirstFrame();
            var warm = FirstFrame();
            var memoryAfter = GC.GetTotalMemory(forceFullCollection: true);
            var art = content.ScreenArt;
            var pixels = art.Decoded.Sum(name => art.Find(name) is { } s ? (long)s.Texture.Width * s.Texture.Height : 0L);
            return $"home screen: first frame {cold:0.0} ms cold, {warm:0.0} ms warm; {art.Decoded.Count} pictures decoded " +
                   $"({pixels * 4 / 1048576.0:0.0} MiB of pixels), {(memoryAfter - memoryBefore) / 1048576.0:0.0} MiB managed memory kept";
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}

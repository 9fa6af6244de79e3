using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Game;
using Plotline.Game.Minigames;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Story.Tools;

namespace Plotline.Benchmarks;

/// <summary>
/// The bot plays a whole game of chapter 1 headless, from the home screen's new game to the end card: every phrase,
/// choice and hint, the three minigames (won), the store's videos and the wardrobe. The figure is the process's CPU time
/// for all of it (target under 5 s in Release), with the frames it took and their mean: the first game also pays for
/// decoding the pictures nothing before it showed and for compiling the code it runs, so it is played twice and both
/// are reported.
/// </summary>
public static class PlaythroughBench
{
    public const int WholeChapter = 60_000;

    private static readonly string[] Minigames = ["RPS", "CoinToss", "HalftimeContest"];

    public static string Run(int maxFrames = WholeChapter)
    {
        var first = Play(maxFrames);
        var again = Play(maxFrames);
        return $"chapter 1 played by the bot {first.Reached}: {first.Frames} frames, {first.Acts} acts, {first.Blocks} blocks{first.StandIns}; " +
               $"{first.Cpu:0.00} s CPU the first time ({first.Wall:0.00} s wall), {again.Cpu:0.00} s CPU again ({again.Wall:0.00} s wall, {again.Wall * 1000 / Math.Max(1, again.Frames):0.000} ms/frame)";
    }

    private static (string Reached, int Frames, int Acts, int Blocks, string StandIns, double Cpu, double Wall) Play(int maxFrames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "plotline-playthrough-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var headless = new HeadlessHost(dataDir);
            var engine = headless.Engine;
            GameContent.Current.UseWardrobe();
            SceneRegistry.Create(GameContent.Current).RegisterAll(engine.Scenes);
            // A minigame not in the game yet is played by a stand-in that waits for the bot's outcome.
            var standIns = Minigames.Where(m => !engine.Scenes.Exists(m)).ToList();
            foreach (var name in standIns) engine.Scenes.Register(name, _ => MinigameExit.Create());
            engine.Scenes.LoadNow(HomeScreen.SceneName);

            var bot = new PlaythroughBot(3) { SkipsTyping = true, VisitsStore = true };
            var process = Process.GetCurrentProcess();
            var cpu0 = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            var frames = 0;
            for (; frames < maxFrames && !bot.ReachedEnd; frames++)
            {
                bot.Step(engine);
                headless.StepFrames(1);
            }
            wall.Stop();
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpu0).TotalSeconds;
            var reached = bot.ReachedEnd ? "to the end card" : $"stopped after {frames} frames";
            var stood = standIns.Count == 0 ? "" : $" (stand-in for {string.Join(", ", standIns)})";
            return (reached, frames, bot.Trace.Count, bot.BlocksSeen.Count, stood, cpu, wall.Elapsed.TotalSeconds);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}

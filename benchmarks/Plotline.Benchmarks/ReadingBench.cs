using System.Diagnostics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Input;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Game;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Scenes;

namespace Plotline.Benchmarks;

/// <summary>
/// Chapter 1's step back: how long the frame lasts in which the chapter loads again at the previous phrase (the
/// first step and the mean of the next ones, once the chapter's pictures are decoded), and what opening the pause
/// menu and the history costs.
/// </summary>
public static class ReadingBench
{
    private const string ChapterScene = "Mira Chapter 1";

    // The chapter's first phrase: the bedroom's phrases follow it one by one.
    private const int FirstPhrase = 3;

    public static string Run(int steps = 4)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "plotline-reading-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var headless = new HeadlessHost(dataDir);
            var engine = headless.Engine;
            SceneRegistry.Create(GameContent.Current).RegisterAll(engine.Scenes);
            engine.Scenes.LoadNow(ChapterScene);
            var last = FirstPhrase + steps;
            for (var phrase = FirstPhrase; phrase <= last; phrase++)
            {
                WaitFor(headless, phrase);
                if (phrase < last) SayDialog.ActiveSayDialog!.DialogInput.SetButtonClickedFlag();
            }

            var frames = new List<double>();
            for (var back = last - 1; back >= FirstPhrase; back--)
            {
                engine.Input.SetKey(Key.PageUp, held: true);
                var t0 = Stopwatch.GetTimestamp();
                headless.StepFrames(2);
                frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                engine.Input.SetKey(Key.PageUp, held: false);
                WaitFor(headless, back);
            }

            engine.Input.SetKey(Key.Escape, held: true);
            var menu = Stopwatch.GetTimestamp();
            headless.StepFrames();
            var menuMs = Stopwatch.GetElapsedTime(menu).TotalMilliseconds;
            engine.Input.SetKey(Key.Escape, held: false);
            headless.StepFrames();
            engine.Input.SetKey(Key.Escape, held: true);
            headless.StepFrames();
            engine.Input.SetKey(Key.Escape, held: false);
            engine.Input.AddScroll(1f);
            var history = Stopwatch.GetTimestamp();
            headless.StepFrames();
            var historyMs = Stopwatch.GetElapsedTime(history).TotalMilliseconds;

            var later = frames.Skip(1).DefaultIfEmpty(frames[0]).Average();
            return $"reading: step back {frames[0]:0.0} ms first, {later:0.0} ms after; pause menu opens in {menuMs:0.00} ms, history in {historyMs:0.00} ms";
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void WaitFor(HeadlessHost headless, int itemId) => headless.StepUntil(() =>
        headless.Engine.FindFirst<Flowchart>()?.FindCommand(itemId) is NovelSayCommand { IsExecuting: true }
        && SayDialog.ActiveSayDialog?.Writer.IsWaitingForInput == true, 1200);
}

using System.Diagnostics;
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.UI;
using Plotline.Engine.Scenes;
using Plotline.Game;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Wardrobe;
using Plotline.Game.Wardrobe.Screen;

namespace Plotline.Benchmarks;

/// <summary>
/// The wardrobe scene over the game's whole catalogue: the time to open it (scene built, the heroine dressed, every
/// slot's cards made with their icons, up to its first frame), the first time in a process and on later visits. The
/// catalogue (every item's layer and icon) and the story screen's art are loaded first, as a chapter has loaded them
/// before its first wardrobe visit; their load is reported on its own. Then a finger drags the item grid up and
/// down: CPU and allocation per frame with the heroine idling beside it, and with her portrait switched off, which
/// leaves what scrolling itself costs.
/// </summary>
public static class WardrobeBench
{
    public const int Opens = 5;

    public static WardrobeBenchResult Run(int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "plotline-wardrobe-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var headless = new HeadlessHost(dataDir);
            var engine = headless.Engine;
            var content = GameContent.Current;
            content.UseWardrobe();
            engine.Scenes.Register(WardrobeAdapter.WardrobeSceneName, new WardrobeScene().Build);
            engine.Scenes.Register("Story", _ => { });

            var preload = Stopwatch.StartNew();
            var items = OutfitRepository.Wardrobe.Count;
            _ = content.StoryArt;
            preload.Stop();

            var opens = new double[Opens];
            for (var i = 0; i < Opens; i++)
            {
                if (i > 0) engine.Scenes.LoadNow("Story");
                var t0 = Stopwatch.GetTimestamp();
                engine.Scenes.LoadNow(WardrobeAdapter.WardrobeSceneName);
                engine.Step(headless.Step);
                opens[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            var cards = engine.FindAll<GUIWardrobeItem>().Count;

            // Let the fade-in end, then hold a finger on the grid and move it up and down.
            headless.StepSeconds(0.6f);
            var scroller = engine.FindFirst<GUIWardrobeScroller>()!;
            var grid = scroller.SceneObject.RectTransform!.WorldRect;
            var start = grid.Center;
            engine.Input.SetPointer(start, held: true);
            headless.StepFrames(2);
            for (var i = 0; i < 30; i++)
            {
                engine.Input.SetPointer(start + new Vector2(0, i * 3f), held: true);
                headless.StepFrames();
            }
            var content0 = scroller.GetComponent<ScrollView>()!.Content!;
            var withHeroine = Drag(headless, start, content0, frames);
            engine.FindFirst<PlayerPortrait>()!.SceneObject.SetActive(false);
            var alone = Drag(headless, start, content0, frames);
            engine.Input.SetPointer(start, held: false);
            return new WardrobeBenchResult(items, cards, preload.Elapsed.TotalMilliseconds, opens[0], opens.Skip(1).Average(), opens.Skip(1).Max(),
                withHeroine, alone);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static WardrobeScrollFigures Drag(HeadlessHost headless, Vector2 start, RectTransform content, int frames)
    {
        var engine = headless.Engine;
        var samples = new double[frames];
        var moved = 0f;
        var last = content.AnchoredPosition.Y;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            engine.Input.SetPointer(start + new Vector2(0, 90f + 90f * MathF.Sin(i * 0.05f)), held: true);
            var t0 = Stopwatch.GetTimestamp();
            engine.Step(headless.Step);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            moved += MathF.Abs(content.AnchoredPosition.Y - last);
            last = content.AnchoredPosition.Y;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        return new WardrobeScrollFigures(frames, samples.Average(), samples[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.95) - 1)],
            (double)allocated / frames, moved, engine.DrawList.TriangleCount);
    }
}

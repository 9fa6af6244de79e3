using Plotline.Engine.Hosting;
using Plotline.Engine.Rendering;
using Plotline.Game.Minigames;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>
/// Pictures are decoded once per process, whatever shows them: chapter 1, the wardrobe (the same heroine and screen
/// pieces), and chapter 1 again resumed from the save its first phrase wrote. Every frame is drawn by the software
/// rasterizer, which needs the pixels of every texture it draws, as the window does.
/// </summary>
public sealed class PictureCacheTests : IDisposable
{
    private const string Chapter = "Mira Chapter 1";
    private const int FirstPhrase = 3;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "plotline-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_dataDir);
        SceneRegistry.Create(GameContent.Current).RegisterAll(host.Engine.Scenes);
        if (!host.Engine.Scenes.Exists("Basketball")) host.Engine.Scenes.Register("Basketball", _ => MinigameExit.Create());
        return host;
    }

    // The textures of files drawn on screen in the current frame, after drawing it.
    private static List<Texture> Draw(HeadlessHost host)
    {
        var list = host.Engine.DrawList;
        SoftwareRasterizer.Render(list, (int)list.Width / 4, (int)list.Height / 4);
        var drawn = new List<Texture>();
        foreach (var item in list.Items)
            if (item.Texture is { SourceFile: not null } t && !item.Bounds.IsEmpty && !drawn.Contains(t)) drawn.Add(t);
        return drawn;
    }

    private static void AtFirstPhrase(HeadlessHost host)
    {
        host.Engine.Scenes.LoadNow(Chapter);
        Assert.True(host.StepUntil(() => BotDriver.IsWaiting(host, FirstPhrase), 900) < 900, "the first phrase was not shown");
        host.StepFrames(30);
    }

    [Fact]
    public void Chapter_wardrobe_and_resumed_chapter_share_one_decoded_texture_per_picture()
    {
        List<Texture> chapter, wardrobe, resumed;
        var decodedBeforeResume = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        using (var host = Start())
        {
            AtFirstPhrase(host);
            chapter = Draw(host);
            host.Engine.Scenes.LoadNow(WardrobeAdapter.WardrobeSceneName);
            host.StepFrames(30);
            wardrobe = Draw(host);
            foreach (var t in chapter.Concat(wardrobe)) decodedBeforeResume[t] = t.DecodeCount;

            // The save the first phrase wrote: loading the chapter again resumes at it.
            AtFirstPhrase(host);
            resumed = Draw(host);
        }

        Assert.NotEmpty(chapter.Intersect(wardrobe));
        var all = chapter.Concat(wardrobe).Concat(resumed).Distinct().ToList();
        // One texture per file, decoded once.
        Assert.All(all.GroupBy(t => Path.GetFullPath(t.SourceFile!)), g => Assert.Single(g.Distinct()));
        Assert.All(all, t => Assert.True(t.DecodeCount == 1, $"{t.SourceFile} decoded {t.DecodeCount} times"));
        // The resume shows what the first launch showed and decodes nothing new.
        Assert.All(resumed, t => Assert.True(decodedBeforeResume.TryGetValue(t, out var n) && n == 1, $"{t.SourceFile} was decoded by the resume"));
    }
}

/*
 * Loads a chapter whose story is broken or missing in a headless engine and checks the outcome for
 * the player. Each case writes a good save file first, registers the chapter scene with the bad
 * story, loads it and steps some frames. The save must then be unchanged, an error label must say
 * where the problem is, and the card's button must request quitting. xUnit builds a new instance
 * per case, so each one works in its own temporary directory.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Save;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story;

public sealed class BrokenStoryTests : IDisposable
{
    private const string SceneName = "Mira Chapter 1";

    // A save of the chapter as a player has it: its latest point names a command the broken story no longer has.
    private const string GoodSave = """
        {
          "version": 1,
          "savePoints": [
            "{\n  \"savePointKey\": \"sk_MiraChapter1_9\",\n  \"savePointDescription\": \"\",\n  \"sceneName\": \"Mira Chapter 1\",\n  \"saveDataItems\": []\n}"
          ],
          "rewoundSavePoints": []
        }
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-broken-story-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public BrokenStoryTests()
    {
        Directory.CreateDirectory(_root);
        _host = new HeadlessHost(Path.Combine(_root, "data"));
    }

    private string SaveFile => Path.Combine(_host.DataDirectory, "FlowchartSaves", "mira_chapter_1.json");

    /// <summary>
    /// The host goes first, because its data directory lies inside the root that is deleted next.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string, string?, string> Stories() => new()
    {
        { "an unknown command", "flowchart MiraChapter1\nblock Start\n  on start\n  #1 NoSuchCommand\n", ", line 4" },
        { "a missing file", null, "no_such_chapter.story" },
    };

    [Theory]
    [MemberData(nameof(Stories))]
    public void A_chapter_whose_story_does_not_load_leaves_the_save_untouched_and_shows_where_the_error_is(string what, string? story, string shown)
    {
        var storyFile = "no_such_chapter.story";
        if (story is not null)
        {
            storyFile = Path.Combine(_root, "broken.story");
            File.WriteAllText(storyFile, story);
        }
        // The save has to be on disk before the scene loads, or there would be nothing for the
        // load to damage.
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        File.WriteAllText(SaveFile, GoodSave);
        _host.Engine.Scenes.Register(SceneName, _ => ChapterSceneBuilder.Build(Setup(storyFile)));

        _host.Engine.Scenes.LoadNow(SceneName);
        _host.StepFrames(30);

        Assert.Equal(GoodSave, File.ReadAllText(SaveFile));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, "*" + BrokenFile.Marker + "*"));
        // Without a save manager in the scene, nothing of that type is left to write over the save
        // later.
        Assert.Null(_host.Engine.FindFirst<NovelSaveManager>());
        var where = _host.Engine.FindAll<Label>().Single(l => l.SceneObject.Name == "Where");
        Assert.True(where.Text.Contains(shown), $"{what}: {where.Text}");

        // The card's button closes the game.
        _host.Tap(new Vector2(540f, 960f - 260f));
        _host.StepFrames(2);
        Assert.True(_host.Engine.QuitRequested);
    }

    private static ChapterDeclaration Setup(string storyFile) => new()
    {
        SceneName = SceneName,
        StoryFile = storyFile,
        LocalizationId = "mira_ch1",
        Cast = ["heroine"],
        Locations = [ChapterLocation.OneView("bg_cafe", "Cafe View")],
    };
}

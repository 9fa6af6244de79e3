using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Flow.Stories;
using Plotline.Game.Save;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Game.Tests.Save.Support;

/// <summary>
/// A chapter scene built from a story: its flowchart, the save data (flowchart and camera), the flowchart save
/// manager and the scene's save manager on an object tagged "SaveManager". The data directory outlives
/// <see cref="Restart"/>, so a test can quit the game and start it again.
/// </summary>
public class ChapterFixture : IDisposable
{
    public const string ChapterScene = "Mira Chapter 2";
    public const string SaveName = "mira_chapter_2";

    public static readonly CommandRegistry Registry = CreateRegistry();

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "plotline-save-test-" + Guid.NewGuid().ToString("N"));

    public ChapterFixture()
    {
        Host = StartHost();
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>The story the chapter scene is built from; change it before entering to play a later version.</summary>
    public string Story { get; set; } = "";

    public List<string> Journal { get; } = new();

    /// <summary>Scene loads since the host started, by name.</summary>
    public List<string> SceneLoads { get; } = new();

    public Flowchart? MainFlowchart { get; private set; }

    public WorldCamera? Camera { get; private set; }

    public JournalingSaveManager? FlowchartSaveManager { get; private set; }

    public string SaveFilePath => Path.Combine(Host.DataDirectory, SaveManager.SaveDirectoryName, SaveName + ".json");

    public IEnumerable<string> Errors => Host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public int Frame => Host.Engine.Time.FrameCount;

    /// <summary>Adds "<paramref name="what"/> @frame" to the journal.</summary>
    public void Note(string what) => Journal.Add($"{what} @{Frame}");

    /// <summary>Loads the chapter scene as the home screen would; its objects start on the next step.</summary>
    public void Enter() => Host.Engine.Scenes.LoadNow(ChapterScene);

    /// <summary>Quits without any goodbye (as a killed process would) and starts the game again on the same data.</summary>
    public void Restart()
    {
        Host.Dispose();
        Journal.Clear();
        SceneLoads.Clear();
        Host = StartHost();
    }

    public static Plotline.Flow.Stories.Story LoadStory(string text)
    {
        var result = StoryLoader.Load(text, "chapter.story", Registry);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Story!;
    }

    private HeadlessHost StartHost()
    {
        var host = new HeadlessHost(_dataDirectory, step: 0.1f);
        host.Engine.Scenes.Register(ChapterScene, BuildChapter);
        host.Engine.Scenes.Register("Home", _ => { });
        host.Engine.Scenes.SceneLoaded += scene => SceneLoads.Add(scene.Name);
        return host;
    }

    private void BuildChapter(Scene scene)
    {
        MainFlowchart = Flowchart.Create(LoadStory(Story));
        foreach (var command in MainFlowchart.Blocks.SelectMany(b => b.CommandList))
        {
            if (command is Mark mark) mark.Journal = Journal;
            if (command is ReplayingSavePoint replay) replay.Journal = Journal;
        }
        Camera = new SceneObject("Main Camera") { Tag = WorldCamera.MainCameraTag }.AddComponent<WorldCamera>();
        var saveData = new SceneObject("SaveData").AddComponent<JournalingSaveData>();
        saveData.flowcharts.Add(MainFlowchart);
        saveData.mainCamera = Camera;
        saveData.Fixture = this;
        FlowchartSaveManager = new SceneObject("FlowchartSaveManager").AddComponent<JournalingSaveManager>();
        FlowchartSaveManager.Fixture = this;
        new SceneObject("NovelSaveManager") { Tag = NovelSaveManager.SaveManagerTag }.AddComponent<NovelSaveManager>();
    }

    private static CommandRegistry CreateRegistry()
    {
        var registry = CommandRegistry.CreateWithBuiltIns();
        registry.Register<Mark>();
        registry.Register<ReplayingSavePoint>();
        registry.Register<SavingPhrase>();
        return registry;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}

using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Flow.Stories;
using Plotline.Game.Save;
using Plotline.Game.Story;
using Plotline.Game.Story.Managers;
using Plotline.Game.Tests.Save.Support;
using Plotline.Game.Wardrobe;
using Plotline.Game.Wardrobe.Screen;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Game.Tests.Wardrobe;

/// <summary>
/// A chapter scene built from a story with the game's commands and save objects, a wardrobe adapter with a stand-in
/// hanger button, and the real wardrobe scene over the fixture's items. It notes every visit of the wardrobe.
/// </summary>
internal sealed class WardrobeChapterRig : IDisposable
{
    public const string ChapterScene = "Command Chapter";

    private static readonly CommandRegistry Registry = CreateRegistry();

    public WardrobeChapterRig()
    {
        Fixture.AddStandardItems();
    }

    public WardrobeFixture Fixture { get; } = new();

    public HeadlessHost Host => Fixture.Host!;

    public string Story { get; set; } = "";

    public List<string> Journal { get; } = new();

    /// <summary>One entry per wardrobe load: the tab, the hint flag and the scene it goes back to.</summary>
    public List<string> Visits { get; } = new();

    public Flowchart Flowchart => Host.Engine.FindFirst<Flowchart>()!;

    public WardrobeAdapter Adapter => Host.Engine.FindFirst<WardrobeAdapter>()!;

    public SceneObject Hanger => Adapter.wardrobeButton!;

    public NovelCamera Camera => Host.Engine.FindFirst<NovelCamera>()!;

    public bool InWardrobe => Host.Engine.Scenes.ActiveSceneName == WardrobeAdapter.WardrobeSceneName;

    public string SaveFile => Path.Combine(Fixture.DataDirectory, SaveManager.SaveDirectoryName, "command_chapter.json");

    public void Start()
    {
        var host = Fixture.Start();
        host.Engine.Scenes.Register(ChapterScene, BuildChapter);
        host.Engine.Scenes.Register(WardrobeAdapter.WardrobeSceneName, new WardrobeScene().Build);
        host.Engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != WardrobeAdapter.WardrobeSceneName) return;
            var data = WardrobeSceneData.Shared;
            Visits.Add($"{data.ClothesType} {(data.ShowHints ? "hints" : "no hints")} from {data.ReturnToScene}");
        };
    }

    public void Enter()
    {
        if (Fixture.Host is null) Start();
        Host.Engine.Scenes.LoadNow(ChapterScene);
    }

    /// <summary>Steps until the story notes <paramref name="tag"/> or the wardrobe opens; false when the wardrobe did.</summary>
    public bool PlayUntil(string tag)
    {
        Host.StepUntil(() => Journal.Contains("enter " + tag) || (InWardrobe && Host.Engine.FindFirst<WardrobeManager>() is not null), 1200);
        return !InWardrobe;
    }

    /// <summary>The wardrobe's back button, then until the chapter scene is back.</summary>
    public void LeaveWardrobe()
    {
        Host.StepFrames(2);
        Host.Engine.FindFirst<WardrobeManager>()!.GoBack();
        Host.StepUntil(() => Host.Engine.Scenes.ActiveSceneName == ChapterScene, 120);
    }

    /// <summary>Plays the story to <paramref name="tag"/>, leaving the wardrobe each time it opens.</summary>
    public void PlayThrough(string tag)
    {
        for (var visit = 0; visit < 6; visit++)
        {
            if (PlayUntil(tag)) return;
            LeaveWardrobe();
        }
        throw new InvalidOperationException("The wardrobe kept opening.");
    }

    public int SavePoints => SaveManager.NumSavePoints;

    private void BuildChapter(Scene scene)
    {
        var result = StoryLoader.Load(Story, "chapter.story", Registry);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var flowchart = Flowchart.Create(result.Story!);
        foreach (var mark in flowchart.Blocks.SelectMany(b => b.CommandList).OfType<Mark>()) mark.Journal = Journal;
        var camera = new SceneObject("Main Camera") { Tag = WorldCamera.MainCameraTag }.AddComponent<WorldCamera>();
        new SceneObject("Novel Camera").AddComponent<NovelCamera>();
        new SceneObject("Fades").AddComponent<FadeManager>();
        var saveData = new SceneObject("SaveData").AddComponent<NovelSaveData>();
        saveData.flowcharts.Add(flowchart);
        saveData.mainCamera = camera;
        new SceneObject("FlowchartSaveManager").AddComponent<FlowchartSaveManagerOverride>();
        new SceneObject("NovelSaveManager") { Tag = NovelSaveManager.SaveManagerTag }.AddComponent<NovelSaveManager>();
        var adapter = new SceneObject("WardrobeAdapter").AddComponent<WardrobeAdapter>();
        adapter.flowchart = flowchart;
        adapter.wardrobeButton = new SceneObject("Hanger");
    }

    private static CommandRegistry CreateRegistry()
    {
        var registry = GameCommands.Register(CommandRegistry.CreateWithBuiltIns());
        registry.Register<Mark>();
        return registry;
    }

    public void Dispose() => Fixture.Dispose();
}

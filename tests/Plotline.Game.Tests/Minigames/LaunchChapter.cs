using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Flow.Saving;
using Plotline.Game.Minigames;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Minigames;

/// <summary>
/// A chapter built by the chapter builder from a small story that launches a minigame, and a stand-in minigame scene
/// that does nothing until the test ends its game through <see cref="Exit"/>.
/// </summary>
public sealed class LaunchChapter : IDisposable
{
    public const string ChapterScene = "Launch Chapter";
    public const string StandInScene = "Stand-in Minigame";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-minigame-" + Guid.NewGuid().ToString("N"));

    /// <param name="randomSeed">Seed of the host's random source, which the minigames' chances come from.</param>
    public LaunchChapter(string story, int randomSeed = 12345)
    {
        Directory.CreateDirectory(_root);
        var storyFile = Path.Combine(_root, "launch.story");
        File.WriteAllText(storyFile, story);
        var declaration = new ChapterDeclaration
        {
            SceneName = ChapterScene,
            StoryFile = storyFile,
            LocalizationId = "launch",
            Locations = [ChapterLocation.OneView("bg_cafe", "Cafe View")],
        };
        Host = new HeadlessHost(Path.Combine(_root, "data"), randomSeed: randomSeed);
        Host.Engine.Scenes.Register(ChapterScene, _ => ChapterSceneBuilder.Build(declaration));
        Host.Engine.Scenes.Register(StandInScene, _ => Exit = MinigameExit.Create());
        Host.Engine.Scenes.SceneLoaded += scene => Loads.Add(scene.Name);
    }

    public HeadlessHost Host { get; }

    /// <summary>The stand-in minigame's way back, once it is loaded.</summary>
    public MinigameExit? Exit { get; private set; }

    public List<string> Loads { get; } = new();

    public string ActiveScene => Host.Engine.Scenes.ActiveSceneName;

    public Flowchart Flowchart => Host.Engine.FindFirst<Flowchart>()!;

    public uint Diamonds => StoreManager.Instance.Diamonds.Value;

    public float FadeAlpha => Host.Engine.FindFirst<CameraManager>(includeInactive: false)?.FadeAlpha ?? 0f;

    public string SaveFile => Path.Combine(Host.DataDirectory, SaveManager.SaveDirectoryName, "launch_chapter.json");

    public IEnumerable<string> Errors => Host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>Enters the chapter as the home screen would and steps until the story has handed over to the stand-in.</summary>
    public void EnterAndLaunch()
    {
        Host.Engine.Scenes.LoadNow(ChapterScene);
        StepUntilLoaded(StandInScene);
    }

    public void StepUntilLoaded(string scene) => Host.StepUntil(() => ActiveScene == scene && Host.Engine.Scenes is { IsLoadPending: false }, 600);

    /// <summary>Ends the stand-in's game and steps until the chapter has taken the outcome (its fade-in included).</summary>
    public void FinishAndReturn(int result)
    {
        Exit!.Finish(result);
        StepUntilLoaded(ChapterScene);
        Host.StepUntil(() => Flowchart.GetBooleanVariable("after"), 600);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Game.Attitude;
using Plotline.Game.Minigames;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Save;

/// <summary>
/// A chapter built by the chapter builder from a small story, with Kai as its one attitude subject, a stand-in minigame
/// ended through <see cref="Exit"/>, and a data folder that outlives <see cref="Kill"/>: the game can be ended without
/// a goodbye at any frame and entered again.
/// </summary>
public sealed class SmallChapter : IDisposable
{
    public const string ChapterScene = "Small Chapter";
    public const string StandInScene = "Stand-in Minigame";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "plotline-small-" + Guid.NewGuid().ToString("N"));
    private readonly ChapterDeclaration _declaration;

    public SmallChapter(string story, IReadOnlyList<ChapterComponent>? components = null)
    {
        Directory.CreateDirectory(_root);
        var storyFile = Path.Combine(_root, "small.story");
        File.WriteAllText(storyFile, story);
        _declaration = new ChapterDeclaration
        {
            SceneName = ChapterScene,
            StoryFile = storyFile,
            LocalizationId = "small",
            Cast = ["heroine", "kai"],
            Locations = [ChapterLocation.OneView("bg_cafe", "Cafe View")],
            AttitudeSubjects = [new ChapterAttitudeSubject("Kai", "kai")],
            Components = components ?? [],
        };
        Host = Start();
    }

    public HeadlessHost Host { get; private set; }

    public MinigameExit? Exit { get; private set; }

    public string ActiveScene => Host.Engine.Scenes.ActiveSceneName;

    public Flowchart Flowchart => Host.Engine.FindFirst<Flowchart>()!;

    public uint Diamonds => StoreManager.Instance.Diamonds.Value;

    public int Kai => AttitudeExpression.FindSubject("Kai")!.Attitude;

    public IEnumerable<string> Errors => Host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Enter()
    {
        Host.Engine.Scenes.LoadNow(ChapterScene);
        Host.StepFrames(2);
    }

    /// <summary>Ends the game at once, as a crash or a kill would, and starts it again on the same data.</summary>
    public void Kill()
    {
        Host.Dispose();
        Exit = null;
        Host = Start();
    }

    public void StepUntilLoaded(string scene) => Host.StepUntil(() => ActiveScene == scene && Host.Engine.Scenes is { IsLoadPending: false }, 600);

    /// <summary>Steps until the phrase with this item id is written and waits for its tap.</summary>
    public SayDialog WaitForPhrase(int itemId)
    {
        Host.StepUntil(() => Host.Engine.FindFirst<Flowchart>()?.FindCommand(itemId) is { IsExecuting: true }
                             && SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } }, 900);
        return SayDialog.ActiveSayDialog!;
    }

    /// <summary>Taps the question away, waits for the choice and picks option <paramref name="index"/>.</summary>
    public void Pick(int index)
    {
        TapPhrase();
        Host.StepUntil(() => MenuDialog.ActiveMenuDialog is { DisplayedOptionsCount: > 0 } menu && menu.SceneObject.ActiveInHierarchy, 900);
        Host.StepFrames(2);
        MenuDialog.ActiveMenuDialog!.CachedButtons[index].OnClick.Invoke();
    }

    public void TapPhrase()
    {
        Host.StepFrames(2);
        Host.Tap(540, 960);
        Host.StepFrames(2);
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(Path.Combine(_root, "data"));
        host.Engine.Scenes.Register(ChapterScene, _ => ChapterSceneBuilder.Build(_declaration));
        host.Engine.Scenes.Register(StandInScene, _ => Exit = MinigameExit.Create());
        return host;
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

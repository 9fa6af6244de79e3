using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Game.Analytics;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>
/// The whole game headless, as the app starts it: every scene of the registry, the analytics manager kept alive, and a
/// data directory that outlives <see cref="Quit"/>, so a test can close the game and start it again.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "plotline-game-" + Guid.NewGuid().ToString("N"));

    public GameFixture()
    {
        Host = Start();
    }

    public HeadlessHost Host { get; private set; }

    public EngineHost Engine => Host.Engine;

    public string DataDirectory => _dataDir;

    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    /// <summary>Scene loads since the game started, by name.</summary>
    public List<string> SceneLoads { get; } = new();

    public IEnumerable<string> Errors => Engine.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public string DataFile(string name) => Path.Combine(_dataDir, name.TrimStart('/'));

    public T Find<T>() where T : class => Engine.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the loaded scenes.");

    /// <summary>Loads a scene at once and lets its objects start.</summary>
    public void Load(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        Host.StepFrames(2);
    }

    /// <summary>A tap in the middle of the control, as a finger would; a scene load it asks for has happened when this returns.</summary>
    public void Tap(Selectable control)
    {
        Assert.True(control.IsActiveAndEnabled, $"'{control.Name}' is not on screen");
        Host.Tap(control.RectTransform.WorldRect.Center);
        Host.StepFrames(2);
    }

    /// <summary>Steps until the phrase with this item id is written out and waits for the tap.</summary>
    public SayDialog WaitForPhrase(int itemId, int maxFrames = 900)
    {
        Host.StepUntil(() => Engine.FindFirst<Flowchart>()?.FindCommand(itemId) is NovelSayCommand { IsExecuting: true }
                             && SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } }, maxFrames);
        return SayDialog.ActiveSayDialog!;
    }

    /// <summary>Taps a phrase away (anywhere on the story screen).</summary>
    public void TapPhrase()
    {
        Host.StepFrames(2);
        Host.Tap(540, 960);
        Host.StepFrames(2);
    }

    /// <summary>Lets the bot play (a fast reader who wins its games) until the story ends, and returns its end card.</summary>
    public ChapterEndCard PlayToTheEnd()
    {
        BotDriver.PlayUntil(Host, () => Engine.FindFirst<ChapterEndCard>() is { SceneObject.ActiveInHierarchy: true }, maxFrames: 60_000);
        return Find<ChapterEndCard>();
    }

    /// <summary>Closes the game the way closing the window does (managers save), then starts it again on the same data.</summary>
    public void Quit()
    {
        Engine.NotifyQuitting();
        Restart();
    }

    /// <summary>Ends the game without any goodbye and starts it again on the same data, with other engine options if given.</summary>
    public void Restart(Func<EngineOptions, EngineOptions>? configure = null)
    {
        Host.Dispose();
        SceneLoads.Clear();
        Host = Start(configure);
    }

    private HeadlessHost Start(Func<EngineOptions, EngineOptions>? configure = null)
    {
        var host = new HeadlessHost(_dataDir, configure: configure);
        GameContent.Current.UseWardrobe();
        SceneRegistry.Create(GameContent.Current).RegisterAll(host.Engine.Scenes);
        host.Engine.Scenes.SceneLoaded += scene => SceneLoads.Add(scene.Name);
        // As the app does: its own root, kept alive, woken before the first real scene.
        new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        host.StepFrames(1);
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}

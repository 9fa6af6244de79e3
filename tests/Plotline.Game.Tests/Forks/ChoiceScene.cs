using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Stories;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Store;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Tests.Attitude;

namespace Plotline.Game.Tests.Forks;

/// <summary>
/// A chapter scene with the story screen, the subject Alex (attitude 0), a wallet holding <c>diamonds</c> and
/// a flowchart read from a story text; records the wallet's changes and the spend and gain events in order.
/// </summary>
public sealed class ChoiceScene : IDisposable
{
    private readonly HeadlessHost _host;

    public ChoiceScene(string story, uint diamonds = 60, Action? more = null)
    {
        _host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "plotline-menu-" + Guid.NewGuid().ToString("N")));
        var loaded = StoryLoader.Load(story, "choice.story", GameCommands.Registry);
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        _host.LoadScene("Chapter", _ =>
        {
            var wallet = new SceneObject("Wallet").AddComponent<StoreManager>();
            wallet.Diamonds.Value = diamonds;
            Screen = StoryScreenBuilder.Build();
            var character = new SceneObject("AlexCharacter").AddComponent<StoryCharacterStub>();
            character.nameText = "Alex";
            Alex = new SceneObject("Alex").AddComponent<AttitudeSubjectCharacter>();
            Alex.character = character;
            Alex.GenerateHash();
            new SceneObject("AttitudeManager").AddComponent<AttitudeManager>();
            more?.Invoke();
            Flowchart = Flowchart.Create(loaded.Story!);
        });
        Wallet = StoreManager.Instance;
        Wallet.Diamonds.Value = diamonds;
        Wallet.UpdateDiamonds = [amount => Log.Add($"wallet {amount} alex {Alex.Attitude}")];
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.SoftSpendDialog, (int amount) => Log.Add($"SoftSpendDialog {amount}"));
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.SoftAddDialog, (int amount) => Log.Add($"SoftAddDialog {amount}"));
    }

    public HeadlessHost Host => _host;

    public StoryScreen Screen { get; private set; } = null!;

    public NovelMenuDialog Menu => (NovelMenuDialog)Screen.Menu;

    public AttitudeSubjectCharacter Alex { get; private set; } = null!;

    public Flowchart Flowchart { get; private set; } = null!;

    public StoreManager Wallet { get; }

    /// <summary>Wallet changes ("wallet N alex A") and analytics events, in the order they happened.</summary>
    public List<string> Log { get; } = new();

    public IEnumerable<string> Warnings => _host.Engine.Log.Entries.Where(e => e.Level == Plotline.Engine.Logging.LogLevel.Warning).Select(e => e.Message);

    public IEnumerable<string> Errors => _host.Engine.Log.Entries.Where(e => e.Level == Plotline.Engine.Logging.LogLevel.Error).Select(e => e.Message);

    /// <summary>The shown options' texts, top to bottom.</summary>
    public List<string> ShownOptions() => Menu.Options.Where(o => o.SceneObject.ActiveSelf)
        .Select(o => o.GetComponentInChildren<Label>(includeInactive: true)!.Text).ToList();

    /// <summary>Runs the scene until its start blocks have run and the first frame after them has ended; the log starts empty.</summary>
    public void Start()
    {
        _host.StepFrames(3);
        Log.Clear();
    }

    public Button Option(int index) => (Button)Menu.Options[index];

    /// <summary>Where a finger taps the option, wherever the menu laid it out.</summary>
    public System.Numerics.Vector2 OptionCentre(int index) => Option(index).SceneObject.RectTransform!.WorldRect.Center;

    public string Text(string variable) => Flowchart.GetStringVariable(variable);

    public void Dispose()
    {
        var dir = _host.DataDirectory;
        _host.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}

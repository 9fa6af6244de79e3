using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Game.Audio;
using Plotline.Game.Localization;
using Plotline.Game.Minigames.RPS;

namespace Plotline.Game.Tests.Minigames.RPS;

/// <summary>
/// The "RPS" scene on a headless host with a scripted opponent: taps on the choice buttons where a player taps, and
/// a record of every round's opponent hand, result and verdict.
/// </summary>
public sealed class RpsTable : IDisposable
{
    private readonly Queue<int> _opponent = new();

    public RpsTable(string? language = null, HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost();
        GameAudio.UseContent(Host.Engine);
        LocalizationManager.LanguageOverride = language;
        GameChoiceGenerator.RandomSource = (min, max) =>
        {
            Assert.Equal((0, 3), (min, max));
            return _opponent.Count > 0 ? _opponent.Dequeue() : throw new InvalidOperationException("The scripted opponent has no hand left: call Opponent(...) with enough hands for the rounds played.");
        };
        if (!Host.Engine.Scenes.Exists(RpsScene.SceneName)) Host.Engine.Scenes.Register(RpsScene.SceneName, new RpsScene().Build);
        Host.Engine.Scenes.SceneLoaded += scene => Loads.Add(scene.Name);
    }

    public HeadlessHost Host { get; }

    public List<string> Loads { get; } = new();

    /// <summary>Each round as it ended: the opponent's hand, the result code and the verdict shown.</summary>
    public List<(GameChoice Opponent, int Result, string Verdict)> Rounds { get; } = new();

    public RPSGameManager Manager => Host.Engine.FindFirst<RPSGameManager>()!;

    public Hands Hands => Manager.Hands!;

    public bool IsChoosing => Manager.HintText!.ActiveSelf && Manager.ChoiceButtons!.SceneObject.ActiveSelf && !Manager.OpponentData!.ActiveSelf;

    public bool VerdictShown => Manager.ResultText!.SceneObject.ActiveSelf;

    public string Verdict => Manager.ResultText!.Text!.Text;

    public string[] EffectsPlayed => Host.RecordedAudio.EffectsPlayed.ToArray();

    public IEnumerable<string> Problems => Host.Engine.Log.Entries.Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("No sound")).Select(e => e.Message);

    /// <summary>The opponent's next hands, one per draw of the random source.</summary>
    public void Opponent(params GameChoice[] hands)
    {
        foreach (var hand in hands) _opponent.Enqueue((int)hand);
    }

    /// <summary>Loads the scene and runs its first frames.</summary>
    public void Open()
    {
        Host.Engine.Scenes.LoadNow(RpsScene.SceneName);
        Host.StepFrames(2);
        Watch();
    }

    /// <summary>Listens to the manager of the scene loaded now (a reload makes a new one).</summary>
    public void Watch() => Manager.RoundEnded += (opponent, result) => Rounds.Add((opponent, result, Verdict));

    /// <summary>A tap on the choice button of <paramref name="choice"/>, at its place on the canvas.</summary>
    public void Tap(GameChoice choice) => Host.Tap(ButtonCentre(choice));

    public static Vector2 ButtonCentre(GameChoice choice) =>
        new Vector2(540f, 960f) + ChoiceButtonsWidget.Position + new Vector2(((int)choice - 1) * ChoiceButtonsWidget.Spacing, 0f);

    public Animator Button(GameChoice choice) => choice switch
    {
        GameChoice.Rock => Manager.ChoiceButtons!.RockBtn!,
        GameChoice.Paper => Manager.ChoiceButtons!.PaperBtn!,
        _ => Manager.ChoiceButtons!.ScissorsBtn!,
    };

    /// <summary>Steps until the verdict of the round under way is up.</summary>
    public int StepUntilVerdict() => Host.StepUntil(() => VerdictShown, 400);

    /// <summary>The picture the opponent's screen shows.</summary>
    public string? OpponentPicture => Manager.OpponentScreen!.SceneObject.Transform.Find("Choice")!.SceneObject.GetComponent<Image>()!.Sprite?.Name;

    public void Dispose() => Host.Dispose();
}

using System.Text.Json;
using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Game.Minigames;
using Plotline.Game.Save;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>
/// Whole games of chapter 1 played by the bot from the home screen to the end card, once each per test class: what
/// they reached and left behind. A run that is killed and resumed restarts the game on the same data at its kill points
/// and goes on from the home screen, as a player would after a crash.
/// </summary>
public sealed class ChapterOneRuns
{
    public const int MaxFrames = 60_000;

    private static readonly string[] Minigames = ["RPS", "CoinToss", "HalftimeContest"];

    private readonly Dictionary<string, PlaythroughRun> _runs = new(StringComparer.Ordinal);

    /// <summary>All minigames won, the store's videos watched to pay for what it wants, one thing bought in the wardrobe.</summary>
    public PlaythroughRun Wins => Get("wins", () => Play(NewBot(3, _ => MinigamesManager.Win, visitsStore: true)));

    /// <summary>All minigames lost; only what the bot can pay for.</summary>
    public PlaythroughRun Losses => Get("losses", () => Play(NewBot(2, _ => MinigamesManager.Loss, visitsStore: false)));

    /// <summary>The winning game again, killed and resumed at ten points on the way.</summary>
    public PlaythroughRun Killed => Get("killed", () => Play(NewBot(3, _ => MinigamesManager.Win, visitsStore: true), KillPoints.Ten(Wins.Frames)));

    /// <summary>Mixed games: minigames won on even seeds, the match by the seed, the store on some.</summary>
    public PlaythroughRun Mixed(int seed) => Get("mixed " + seed, () => Play(NewBot(seed,
        game => game == "HalftimeContest" ? seed % 3 - 1 : seed % 2 == 0 ? MinigamesManager.Win : MinigamesManager.Loss, visitsStore: seed % 4 == 3)));

    private PlaythroughRun Get(string name, Func<PlaythroughRun> play)
    {
        if (!_runs.TryGetValue(name, out var run)) _runs[name] = run = play();
        return run;
    }

    private static PlaythroughBot NewBot(int seed, Func<string, int> outcome, bool visitsStore) =>
        new(seed) { SkipsTyping = true, MinigameOutcome = outcome, VisitsStore = visitsStore };

    private static PlaythroughRun Play(PlaythroughBot bot, KillPoints? kills = null)
    {
        using var game = new GameFixture();
        var killed = new List<string>();
        Start(game, kills);
        var frame = 0;
        for (; frame < MaxFrames && !bot.ReachedEnd; frame++)
        {
            bot.Step(game.Engine);
            game.Host.StepFrames(1);
            if (kills?.Due(frame, game.ActiveScene) is { } why)
            {
                killed.Add(why);
                game.Restart();
                Start(game, kills);
            }
        }

        var flowchart = game.Engine.FindFirst<Flowchart>();
        var card = game.Engine.FindFirst<ChapterEndCard>();
        var run = new PlaythroughRun
        {
            Bot = bot,
            Frames = frame,
            Kills = killed,
            Ending = flowchart?.Ending?.Ending,
            Card = card?.Texts,
            Earned = game.Engine.FindFirst<ChapterDiamondTally>()?.Earned ?? -1,
            Diamonds = StoreManager.Instance.Diamonds.Value,
            Attitudes = ReadAttitudes(game),
            FinalFlag = game.Engine.Preferences.GetInt(HomeScreenAdapter.ShowFinalScreenPreference),
            Errors = game.Errors.ToList(),
            FileProblems = CheckFiles(game),
        };
        if (card is not null)
        {
            game.Tap(card.Home);
            game.Host.StepUntil(() => game.ActiveScene == HomeScreen.SceneName && game.Engine.FindFirst<HomeScreenManager>() is not null, 300);
            game.Host.StepFrames(2);
            var home = game.Find<HomeScreenManager>();
            run.HomeOffers = new[] { home.ContinueBtn, home.NewGameBtn, home.RestartGameBtn, home.NextChapterBtn }
                .Where(b => b is { ActiveInHierarchy: true }).Select(b => b!.Name).ToList();
        }
        return run;
    }

    private static void Start(GameFixture game, KillPoints? kills)
    {
        // Minigames still being made are played by a stand-in that only waits for the outcome.
        foreach (var name in Minigames)
            if (!game.Engine.Scenes.Exists(name)) game.Engine.Scenes.Register(name, _ => MinigameExit.Create());
        kills?.Listen();
        game.Load(HomeScreen.SceneName);
    }

    private static Dictionary<uint, int> ReadAttitudes(GameFixture game)
    {
        var path = game.DataFile("attitude_data.json");
        if (!File.Exists(path)) return new();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("allAttitudes").EnumerateArray()
            .ToDictionary(a => a.GetProperty("hash").GetUInt32(), a => a.GetProperty("value").GetInt32());
    }

    /// <summary>What is wrong with the record files the game left: each must be whole JSON of its owner, the save one the
    /// game can resume from; nothing kept aside as broken, no temporary file left over.</summary>
    private static List<string> CheckFiles(GameFixture game)
    {
        var problems = new List<string>();
        string[] records = ["attitude_data.json", "character_settings_data.json", "game_currency_data.json", "wardrobe_hashed.json", "store_status.json"];
        foreach (var name in records)
            if (!File.Exists(game.DataFile(name))) problems.Add(name + " is missing");
        foreach (var file in Directory.GetFiles(game.DataDirectory, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(game.DataDirectory, file);
            if (name.Contains(".broken-", StringComparison.Ordinal) || name.Contains(".tmp", StringComparison.Ordinal)) problems.Add(name + " is left over");
            if (!name.EndsWith(".json", StringComparison.Ordinal)) continue;
            try
            {
                JsonDocument.Parse(File.ReadAllText(file)).Dispose();
            }
            catch (JsonException e)
            {
                problems.Add($"{name}: {e.Message}");
            }
        }
        var save = Path.Combine(game.DataDirectory, SaveManager.SaveDirectoryName, "mira_chapter_1.json");
        if (SaveFileCheck.Check(save, game.Engine.Scenes, out _, out var problem) != SaveFileState.Usable) problems.Add($"the chapter's save: {problem ?? "not there"}");
        using (var wallet = JsonDocument.Parse(File.ReadAllText(game.DataFile(StoreManager.FileName))))
            if (wallet.RootElement.GetProperty("Diamonds").GetUInt32() != StoreManager.Instance.Diamonds.Value) problems.Add("the wallet file is not the balance");
        return problems;
    }
}

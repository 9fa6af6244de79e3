/*
 * Plays the story with seeds counting up from 1 until three different endings and at least one
 * minigame have turned up, or 40 seeds are spent. Each Play call builds its own host, lets
 * StoryAutoplay tap and choose, and inspects the screen while the frames go by. CheckPhrase and
 * CheckMenu do the inspecting; the phrase ids and menu sizes gather in collections the test owns,
 * so they span its seeds. The language override is static, so Play sets it again for each host and
 * Dispose clears it after the test.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow.Dialogs;
using Plotline.Game.Localization;
using Plotline.Game.Minigames.RPS;
using Plotline.Game.Story.Autoplay;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Novel;
using Plotline.Game.Story.Scenes;
using Plotline.Samples.Branching;

namespace Plotline.Samples.Tests.Branching;

/// <summary>
/// The branching demo played by the autoplay with one seed after another: every ending is reached, and on the way
/// every phrase shows the right name plate (or none) and every text fits its bubble or button, in both languages.
/// </summary>
public sealed class BranchingDemoSceneTests : IDisposable
{
    // The name over each phrase of the story by item id, English and Russian; null for no plate.
    private static readonly Dictionary<int, (string? english, string? russian)> Names = new()
    {
        [1] = (null, null), [2] = ("Zoe", "Зои"), [3] = ("Loudspeaker", "Громкоговоритель"), [5] = ("Zoe", "Зои"),
        [7] = ("Zoe", "Зои"), [12] = ("Mira", "Мира"), [15] = (null, null), [16] = ("Mira", "Мира"),
        [23] = ("Boy at the ring toss", "Парень у кольцеброса"), [28] = ("Kai", "Кай"), [31] = ("Kai", "Кай"),
        [35] = ("Zoe", "Зои"), [36] = ("Mira", "Мира"), [39] = ("Madame Luna", "Мадам Луна"), [40] = (null, null),
        [43] = ("Mira", "Мира"), [45] = ("Zoe", "Зои"), [48] = (null, null), [49] = ("Boy at the ring toss", "Парень у кольцеброса"),
        [52] = (null, null), [54] = ("Kai", "Кай"), [56] = ("Zoe", "Зои"), [58] = ("Mira", "Мира"), [60] = ("Mira", "Мира"),
        [67] = ("Kai", "Кай"), [69] = (null, null), [71] = ("Zoe", "Зои"), [73] = (null, null), [75] = (null, null), [76] = ("Mira", "Мира"),
    };

    public void Dispose() => LocalizationManager.LanguageOverride = null;

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void Seeds_play_it_to_every_ending_with_the_right_names_and_texts_that_fit(string language)
    {
        var endings = new HashSet<string>();
        var phrasesSeen = new HashSet<int>();
        var menus = new List<int>();
        var minigames = 0;
        // Both goals must be met before the loop stops early: if seeds 1 to 5 gave all three
        // endings but no minigame, seed 6 would still run.
        for (var seed = 1; seed <= 40 && (endings.Count < 3 || minigames == 0); seed++)
        {
            var run = Play(seed, language == "Russian", phrasesSeen, menus);
            Assert.True(run.result.ReachedEnding, $"seed {seed}: {run.result.StuckReason}\n{string.Join("\n", run.lines)}");
            endings.Add(run.result.Ending!);
            // Counts runs, not rounds: a run that logs several minigame lines adds one.
            if (run.lines.Any(l => l.StartsWith("minigame RPS: ", StringComparison.Ordinal))) minigames++;
        }

        // The set has no order of its own, so it is sorted before comparing. The match is exact:
        // an ending under a fourth name fails too.
        Assert.Equal(["alone", "friends", "together"], endings.Order());
        Assert.True(minigames > 0, "no seed went to the ring toss");
        // The six stalls were all on screen at once.
        Assert.Contains(6, menus);
        // The loop does not wait for this phrase or for the menu of six, so both checks rest on
        // the seeds played by the time it stopped.
        Assert.Contains(35, phrasesSeen);
    }

    private static (AutoplayResult result, List<string> lines) Play(int seed, bool russian, HashSet<int> phrasesSeen, List<int> menus)
    {
        // The seed goes to both the host's random numbers and the autoplay, so a failure can be
        // played again from the seed in its message.
        using var host = new HeadlessHost(randomSeed: seed);
        // Each host starts with the device's language: the choice is made again.
        LocalizationManager.LanguageOverride = russian ? LocalizationManager.Russian : LocalizationManager.English;
        host.Engine.Scenes.Register(BranchingDemoScene.SceneName, new BranchingDemoScene().Build);
        host.Engine.Scenes.Register(RpsScene.SceneName, new RpsScene().Build);
        host.Engine.Scenes.Register(HomeScreen.SceneName, _ => new SceneObject("Home Stand-in"));
        var lines = new List<string>();
        // Slow enough that each phrase and menu stays up for a few frames to be looked at.
        var autoplay = StoryAutoplay.Start(seed, lines.Add, tapDelay: 0.1f, choiceDelay: 0.2f);
        NovelSayCommand? shown = null;
        // The handler only notes the latest phrase; the checks wait until its box is ready, in the
        // loop below.
        NovelSayCommand.TextShown += say => shown = say;
        host.Engine.Scenes.LoadNow(BranchingDemoScene.SceneName);

        NovelSayCommand? checkedPhrase = null;
        var menuFrames = 0;
        // The condition does the inspecting as a side effect and ends the wait only when the
        // autoplay has finished. The limit is 60 * 300 = 18,000 frames, five minutes at 60 frames
        // a second.
        host.StepUntil(() =>
        {
            // A phrase is checked once, and only when its writer has stopped for input, because
            // the box may still be changing before that. Comparing with the last command checked,
            // by reference, means a phrase that comes back after another one is checked again.
            if (shown is { } say && !ReferenceEquals(say, checkedPhrase) && SayDialog.ActiveSayDialog is { } box
                && (box.Writer.IsWaitingForInput || box.Writer.IsPausedForInput))
            {
                checkedPhrase = say;
                CheckPhrase(say, box, russian);
                phrasesSeen.Add(say.ItemId);
            }
            if (host.Engine.FindFirst<NovelMenuDialog>(includeInactive: false) is { } menu && menu.DisplayedOptionsCount > 0)
            {
                // Testing for exactly 6 checks a menu once per showing, after it has had a few
                // frames to settle. The choice delay of 0.2 seconds is about 12 frames, which
                // leaves room for the sixth. Frames without options set the count back to zero, so
                // the next menu starts afresh.
                if (++menuFrames == 6) menus.Add(CheckMenu(menu));
            }
            else menuFrames = 0;
            return autoplay.IsFinished;
        }, 60 * 300);

        // Without an end card of its own, the ending goes home.
        if (autoplay.Result is { ReachedEnding: true })
            Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == HomeScreen.SceneName, 120) < 120);
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Error);
        // When the frame limit runs out there is no result, so one with no ending and the reason
        // "did not finish" takes its place, and the caller can report it along with the lines
        // logged so far.
        return (autoplay.Result ?? new AutoplayResult(null, 0, [], "did not finish"), lines);
    }

    /// <summary>
    /// Requires the phrase's id to be in Names, so a phrase added to the story needs an entry
    /// there. A null name means the plate must be hidden; otherwise the plate must be visible, hold
    /// exactly that name and be at least as wide as the text.
    /// </summary>
    private static void CheckPhrase(NovelSayCommand say, SayDialog box, bool russian)
    {
        Assert.True(Names.TryGetValue(say.ItemId, out var names), $"phrase #{say.ItemId} is not in the table of names");
        var expected = russian ? names.russian : names.english;
        var where = $"phrase #{say.ItemId} ({box.Name})";
        if (expected is null)
        {
            // The pattern also accepts a box that has no name panel at all.
            Assert.True(box.namePanel is not { ActiveSelf: true }, $"{where} shows the plate '{box.NameLabel?.Text}'");
        }
        else
        {
            Assert.True(box.namePanel is { ActiveInHierarchy: true }, $"{where} shows no plate");
            Assert.True(expected == box.NameLabel!.Text, $"{where} shows '{box.NameLabel.Text}', not '{expected}'; text '{box.StoryLabel?.Text}'");
            Assert.True(box.NameLabel.PreferredWidth <= box.namePanel!.RectTransform!.SizeDelta.X, $"{where}: the name is wider than its plate");
        }
        // Reads the outcome of the fitting the bubble has already done and does not measure again,
        // so the text must be laid out by now.
        var fit = box.GetComponent<BubbleFit>()!.LastFitting;
        Assert.False(fit.TooLong, $"{where} does not fit its bubble at size {fit.FontSize}");
    }

    // Every shown option fits its button, and the column of options stays on the screen.
    private static int CheckMenu(NovelMenuDialog menu)
    {
        // Options can include buttons that are not in use, so only active and enabled ones are
        // measured. Their number is returned and ends up in the menu sizes the test looks through
        // for a six.
        var shown = menu.Options.Where(o => o.IsActiveAndEnabled).ToList();
        foreach (var option in shown)
        {
            var look = option.GetComponent<ChoiceOptionLook>()!;
            Assert.False(look.LastFitting.TooLong, $"option '{look.optionText!.Text}' does not fit its button");
            var rect = option.RectTransform!.WorldRect;
            // Half a unit of slack at each end of the 1920-high screen absorbs rounding: a bottom
            // edge at -0.4 passes, one at -0.6 fails.
            Assert.True(rect.YMin >= -0.5f && rect.YMax <= 1920.5f, $"option '{look.optionText.Text}' is off the screen at {rect}");
        }
        return shown.Count;
    }
}

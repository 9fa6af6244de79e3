
namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>Chapter 1 played whole from the home screen by the bot: seeded choices, minigames won and lost, the store, the
/// wardrobe, kills on the way; the end card, the way home and what the game leaves on disk.</summary>
public sealed class ChapterOnePlaythroughTests(ChapterOneRuns runs) : IClassFixture<ChapterOneRuns>
{
    private static void ReachedTheCardAndWentHome(PlaythroughRun run)
    {
        Assert.True(run.Bot.ReachedEnd, $"the end card did not come within {ChapterOneRuns.MaxFrames} frames; last acts: {string.Join("; ", run.Bot.Trace.TakeLast(5))}");
        Assert.Equal("first_days", run.Ending);
        Assert.Equal(1, run.FinalFlag);
        Assert.Equal(["Restart Button", "Next Chapter Button"], run.HomeOffers);
        Assert.Empty(run.FileProblems);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_winning_game_goes_from_a_new_game_through_creation_every_minigame_the_store_and_the_wardrobe_to_the_card_and_home()
    {
        var run = runs.Wins;

        ReachedTheCardAndWentHome(run);
        var trace = run.Bot.Trace;
        Assert.Equal(["home: new game", "creation: start"], trace.Where(t => t.StartsWith("home") || t == "creation: start"));
        Assert.Equal(["minigame RPS: 1", "minigame CoinToss: 1", "minigame HalftimeContest: 1"], trace.Where(t => t.StartsWith("minigame")));
        Assert.Contains(trace, t => t.StartsWith("wardrobe: buys"));
        Assert.Contains("store: video", trace);
        Assert.Subset(run.Bot.BlocksSeen.ToHashSet(), new HashSet<string> { "LockerWin", "CoinHeads", "DuelWin", "Store", "StoreBack", "StoreOpen", "Cake" });
        // Short of the cake's 150: "not now" leads back to the order, and back from the store she is at the order again, able to pay.
        var cafe = trace.SkipWhile(t => t != "choice: Buy THE cake").TakeWhile(t => !t.StartsWith("minigame CoinToss")).Where(t => !t.StartsWith("store: video")).ToList();
        Assert.Equal(["choice: Buy THE cake", "choice: Not now", "choice: Buy THE cake", "choice: Open the store", "store: back"], cafe.Take(5));
        Assert.All(Enumerable.Range(0, cafe.Count).Where(i => cafe[i] == "store: back"), i => Assert.Equal("choice: Buy THE cake", cafe[i + 1]));

        var card = run.Card!;
        Assert.Equal(("Chapter 1 complete", "First days", "Home"), (card.Title, card.Subtitle, card.Home));
        Assert.Equal(["kai", "zoe", "max", "lina"], card.Friends.Select(f => f.Subject));
        Assert.All(card.Friends, f => Assert.NotNull(f.Avatar));
        Assert.Equal("??? knows why you left.", card.Unknown);
        // The locker (10), the match (15) and each video (20) pay; the cake's 150 is spent, which the card does not count.
        var videos = run.Bot.Trace.Count(t => t == "store: video");
        Assert.Equal(10 + 15 + 20 * videos, run.Earned);
        Assert.Equal($"Diamonds earned: {run.Earned}", card.Diamonds);
    }

    [Fact]
    public void A_losing_game_takes_the_other_side_of_every_minigame_and_still_reaches_the_card()
    {
        var run = runs.Losses;

        ReachedTheCardAndWentHome(run);
        Assert.Subset(run.Bot.BlocksSeen.ToHashSet(), new HashSet<string> { "LockerLose", "CoinTails", "DuelLose" });
        Assert.DoesNotContain("LockerWin", run.Bot.BlocksSeen);
        Assert.DoesNotContain("DuelWin", run.Bot.BlocksSeen);
        // Lost games pay nothing: only a choice's reward counts, the barista's 5.
        Assert.Equal(run.Bot.Trace.Contains("choice: Help the barista with the rush (+5 diamonds)") ? 5 : 0, run.Earned);
    }

    [Fact]
    public void Killed_and_resumed_at_ten_points_the_game_still_ends_with_the_same_attitudes_and_diamonds()
    {
        var whole = runs.Wins;
        var run = runs.Killed;

        Assert.Equal(10, run.Kills.Count);
        ReachedTheCardAndWentHome(run);
        Assert.Equal(whole.Attitudes, run.Attitudes);
        Assert.Equal((whole.Diamonds, whole.Earned), (run.Diamonds, run.Earned));
        Assert.Equal(whole.Card!.Friends.Select(f => f.Line), run.Card!.Friends.Select(f => f.Line));
        // Every kill came back through the home screen's "Continue".
        Assert.Equal(run.Kills.Count, run.Bot.Trace.Count(t => t == "home: continue"));
    }

    [Fact]
    public void Every_block_of_the_chapter_is_reached_by_one_of_the_seeded_games()
    {
        var story = GameContent.Current.LoadStory("mira_chapter_1.story");
        Assert.True(story.Succeeded);
        var seen = new HashSet<string>(runs.Wins.Bot.BlocksSeen);
        seen.UnionWith(runs.Losses.Bot.BlocksSeen);
        foreach (var seed in new[] { 1, 4, 5, 21 }) seen.UnionWith(runs.Mixed(seed).Bot.BlocksSeen);

        var missed = story.Story!.Blocks.Select(b => b.BlockName).Where(b => !seen.Contains(b)).ToList();
        Assert.True(missed.Count == 0, "no seeded game reached: " + string.Join(", ", missed));
    }
}

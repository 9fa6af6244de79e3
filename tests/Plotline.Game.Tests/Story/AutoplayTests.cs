/*
 * Runs StoryAutoplay over small chapters written as text and checks the choices it makes, the
 * endings it reaches, the lines it reports and when it gives up. A run disposes the previous
 * LaunchChapter, opens a new one, calls StoryAutoplay.Start with a seed and a line collector, and
 * only then loads the chapter scene. The host is stepped until IsFinished, and Result tells an
 * ending or the reason for being stuck. Play bundles these steps for tests that need no extra
 * setup, and _open keeps the last chapter for Dispose.
 */
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.Basketball;
using Plotline.Game.Minigames.Chapters.MiraCh1;
using Plotline.Game.Minigames.Coin;
using Plotline.Game.Minigames.RPS;
using Plotline.Game.Story.Autoplay;
using Plotline.Game.Tests.Minigames;

namespace Plotline.Game.Tests.Story;

/// <summary>The autoplay plays a small chapter with three endings, a greyed and a hidden option, a tap pause and a minigame.</summary>
public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// Of the five options three can be picked: Locked is not interactable, and Hidden needs a
    /// score above 5 while score starts at 0 and nothing here raises it. Both lead to Green, as the
    /// last option does, so a wrong pick shows in the recorded choice text and not in the ending.
    /// </summary>
    private const string ThreeEndings = """
        flowchart Auto
        var int score = 0
        var int result = 0
        block Start
          on start
          #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Three doors.{w} Pick one."
          #2 NovelSay phraseType: Verbal, speaker: heroine, menuNext: true, storyText: "Which one?"
          #3 NovelMenu text: "Red", targetBlock: Red
          #4 NovelMenu text: "Locked", targetBlock: Green, interactable: false
          #5 NovelMenu text: "Blue", targetBlock: Blue
          #6 NovelMenu text: "Hidden", targetBlock: Green, condition: "score > 5"
          #7 NovelMenu text: "Green", targetBlock: Green
        block Red
          #8 Minigame _sceneName: "Stand-in Minigame"
          #9 NovelSay phraseType: Narrator, portraitType: None, storyText: "Behind the red door."
          #10 EndStory ending: red
        block Blue
          #11 NovelSay phraseType: Narrator, portraitType: None, storyText: "Behind the blue door."
          #12 NovelSay phraseType: Narrator, portraitType: None, storyText: "Still blue."
          #13 EndStory ending: blue
        block Green
          #14 EndStory ending: green
        """;

    private LaunchChapter? _open;

    public void Dispose() => _open?.Dispose();

    /// <summary>
    /// Returns the autoplay and the lines it reported; the chapter stays open in _open, so a test
    /// can still look at its host.
    /// </summary>
    private (StoryAutoplay autoplay, List<string> lines) Play(string story, int seed, int maxFrames = 20_000)
    {
        _open?.Dispose();
        _open = new LaunchChapter(story);
        var lines = new List<string>();
        var autoplay = StoryAutoplay.Start(seed, lines.Add);
        _open.Host.Engine.Scenes.LoadNow(LaunchChapter.ChapterScene);
        _open.Host.StepUntil(() => autoplay.IsFinished, maxFrames);
        return (autoplay, lines);
    }

    [Fact]
    public void Seeds_reach_every_ending_through_options_the_player_could_pick_and_say_how_many_phrases_they_saw()
    {
        var endings = new Dictionary<string, (int phrases, List<string> lines)>();
        // Stops as soon as three endings are known; twelve seeds are the limit, and the check of
        // the keys after the loop fails if they miss one.
        for (var seed = 1; seed <= 12 && endings.Count < 3; seed++)
        {
            var (autoplay, lines) = Play(ThreeEndings, seed);
            var result = autoplay.Result!;
            Assert.True(result.ReachedEnding, string.Join("\n", lines));
            var choice = Assert.Single(result.Choices);
            Assert.Contains(choice.Text, new[] { "Red", "Blue", "Green" });
            Assert.Equal((3, "Start"), (choice.Count, choice.Block));
            Assert.Equal($"story ended after {result.Phrases} phrases", lines[^1]);
            endings.TryAdd(result.Ending!, (result.Phrases, lines));
        }

        Assert.Equal(["blue", "green", "red"], endings.Keys.Order());
        // The trip to the minigame and back (the chapter resumes at the Minigame command) counts no phrase twice.
        Assert.Equal(2, endings["green"].phrases);
        // Two phrases open the story whatever the choice. Blue adds two of its own to make 4, Red
        // adds the one after its minigame to make 3, and Green adds none.
        Assert.Equal(4, endings["blue"].phrases);
        Assert.Equal(3, endings["red"].phrases);
        // The minigame's outcome depends on the seed and does not change the ending here, so
        // either one is accepted.
        Assert.Contains(endings["red"].lines, l => l is "minigame Stand-in Minigame: win" or "minigame Stand-in Minigame: loss");
        Assert.Matches("""^choice 1: "(Red|Blue|Green)" \([123] of 3\) in Start$""", endings["green"].lines[0]);
    }

    [Fact]
    public void A_seed_plays_the_same_way_every_time_and_another_seed_can_play_otherwise()
    {
        string Run(int seed) => string.Join("\n", Play(ThreeEndings, seed).lines);

        var first = Run(4);
        Assert.Equal(first, Run(4));
        // Two seeds may well play alike, so one differing run among seeds 5 to 12 is enough.
        Assert.Contains(Enumerable.Range(5, 8), seed => Run(seed) != first);
    }

    [Fact]
    public void Scripted_choices_and_minigame_outcomes_replace_the_random_ones()
    {
        _open?.Dispose();
        _open = new LaunchChapter(ThreeEndings);
        var lines = new List<string>();
        var autoplay = StoryAutoplay.Start(1, lines.Add);
        // Choose gets the texts of the options and returns an index; Red is the first of them, so
        // this gives 0. Both hooks are set before the scene is loaded, when no choice can have
        // come up yet.
        autoplay.Choose = (texts, _) => Array.IndexOf(texts.ToArray(), "Red");
        autoplay.MinigameOutcome = (_, _) => MinigamesManager.Loss;
        _open.Host.Engine.Scenes.LoadNow(LaunchChapter.ChapterScene);
        _open.Host.StepUntil(() => autoplay.IsFinished, 20_000);

        Assert.Equal("red", autoplay.Result!.Ending);
        Assert.Contains("minigame Stand-in Minigame: loss", lines);
    }

    [Theory]
    [InlineData(RpsScene.SceneName, true)]
    [InlineData(CoinTossScene.SceneName, true)]
    // Random throws against Kai's scripted ones rarely win: the match is played out all the same.
    [InlineData(BasketballScene.SceneName, false)]
    [InlineData(HalftimeContestScene.SceneName, false)]
    public void A_real_minigame_is_played_by_its_own_moves_and_its_outcome_leads_the_story_on(string game, bool bothOutcomes)
    {
        // A win stores 1 in result and leads to the ending won; a loss or a draw passes over the
        // If to the ending lost.
        var story = $$"""
            flowchart Games
            var int result = 0
            block Start
              on start
              #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "A game first."
              #2 Minigame _sceneName: "{{game}}", resultVariable: $result
              #3 If condition: "result == 1"
              #4   EndStory ending: won
              #5 End
              #6 EndStory ending: lost
            """;
        var endings = new HashSet<string>();
        // Up to ten seeds to see both endings, or two for the games where a win is too rare to ask
        // for; the loop leaves early once both have been seen.
        for (var seed = 1; seed <= (bothOutcomes ? 10 : 2) && endings.Count < 2; seed++)
        {
            _open?.Dispose();
            // The host's seed too, as the app gives it: the games' own chances come from there.
            _open = new LaunchChapter(story, randomSeed: seed);
            _open.Host.Engine.Scenes.Register(RpsScene.SceneName, scene => new RpsScene().Build(scene));
            _open.Host.Engine.Scenes.Register(CoinTossScene.SceneName, scene => new CoinTossScene().Build(scene));
            _open.Host.Engine.Scenes.Register(BasketballScene.SceneName, scene => new BasketballScene().Build(scene));
            _open.Host.Engine.Scenes.Register(HalftimeContestScene.SceneName, scene => new HalftimeContestScene().Build(scene));
            var lines = new List<string>();
            var autoplay = StoryAutoplay.Start(seed, lines.Add);
            _open.Host.Engine.Scenes.LoadNow(LaunchChapter.ChapterScene);
            _open.Host.StepUntil(() => autoplay.IsFinished, 60 * 120);

            var ending = autoplay.Result!.Ending;
            Assert.True(ending is not null, string.Join("\n", lines));
            // Single also checks that the game is reported once, although the story comes back to
            // it at the Minigame command.
            var outcome = Assert.Single(lines, l => l.StartsWith("minigame ", StringComparison.Ordinal));
            // Holds in both directions: the ending won needs a win line, and the ending lost must
            // not have one.
            Assert.Equal(ending == "won", outcome == $"minigame {game}: win");
            Assert.Matches($"^minigame {game}: (win|loss|draw)$", outcome);
            // The duel's own story speaks after every round: played out, not cut short.
            if (game is BasketballScene.SceneName or HalftimeContestScene.SceneName) Assert.True(autoplay.Result.Phrases >= 8, $"{autoplay.Result.Phrases} phrases");
            endings.Add(ending);
        }

        if (bothOutcomes) Assert.Equal(["lost", "won"], endings.Order());
    }

    /// <summary>
    /// Two ways to stand still. After Stop no block runs, and StuckSeconds applies; during the long
    /// Wait a block is still running, so the run is given up only after StallSeconds, with the 1000
    /// s wait still pending.
    /// </summary>
    [Theory]
    [InlineData("#2 Stop", StoryAutoplay.StuckSeconds, "no block runs and nothing can be tapped or chosen for 10 s of game time")]
    // A block that waits for ever is not idle, but a run that nothing moves on is stuck all the same.
    [InlineData("#2 Wait duration: 1000", StoryAutoplay.StallSeconds, "while block Start waits at #2 Wait")]
    public void A_story_that_leaves_nothing_to_do_is_reported_stuck_with_the_reason(string after, float seconds, string reason)
    {
        var story = $"""
            flowchart Stuck
            block Start
              on start
              #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Nothing after this."
              {after}
            """;
        var (autoplay, lines) = Play(story, 1, maxFrames: 60 * 200);
        // Read after Play, which replaces _open with the chapter it ran.
        var host = _open!.Host.Engine;

        var result = autoplay.Result!;
        Assert.False(result.ReachedEnding);
        Assert.Contains(reason, result.StuckReason);
        Assert.Contains("scene 'Launch Chapter'", result.StuckReason);
        Assert.Contains("after 1 phrase", result.StuckReason);
        Assert.Equal("stuck: " + result.StuckReason, lines[^1]);
        // Not a moment before: the phrase took a second or so to write and tap.
        Assert.InRange(host.Time.UnscaledTime, seconds, seconds + 3f);
    }
}

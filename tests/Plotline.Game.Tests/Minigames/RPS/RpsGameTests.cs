/*
 * Plays rounds of the scene on a headless host and checks what the player sees and hears at chosen
 * moments. A round test opens a table, queues the opponent's hands, picks by a tap or by
 * MakeChoice, and then steps frames until the verdict is up. The hands must be queued before the
 * round draws them, because the table's random source throws once its queue is empty. Pauses are
 * pinned by a check shortly before and another shortly after they end, with 60 frames to a second.
 */
using Plotline.Engine.UI;
using Plotline.Game.Audio;
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.RPS;

namespace Plotline.Game.Tests.Minigames.RPS;

/// <summary>A game of the "RPS" scene played by taps against a scripted opponent.</summary>
public sealed class RpsGameTests : IDisposable
{
    /// <summary>
    /// Held in a field so that Dispose can close the host even when an assertion fails; it stays
    /// null if a test never gets to Open.
    /// </summary>
    private RpsTable? _table;

    public void Dispose() => _table?.Dispose();

    private RpsTable Open(string? language = null)
    {
        // The constructor sets the language override and the scripted random source, so both are
        // in place before the scene loads.
        _table = new RpsTable(language);
        _table.Open();
        return _table;
    }

    [Theory]
    [InlineData(GameChoice.Paper, GameChoice.Rock, "English", "You win!", true)]
    [InlineData(GameChoice.Rock, GameChoice.Paper, "English", "You lose", false)]
    [InlineData(GameChoice.Scissors, GameChoice.Paper, "Russian", "ПОБЕДА", true)]
    [InlineData(GameChoice.Scissors, GameChoice.Rock, "Russian", "ПРОИГРЫШ", false)]
    public void A_decided_round_shows_both_hands_and_the_verdict_sets_the_win_flag_and_starts_afresh_four_seconds_later(
        GameChoice player, GameChoice opponent, string language, string verdict, bool won)
    {
        var table = Open(language);
        table.Opponent(opponent);

        table.Tap(player);
        table.StepUntilVerdict();
        // Half a second into the verdict the dimming is on its way back, hence the range for its
        // alpha below. These 30 frames also count towards the four-second wait.
        table.Host.StepFrames(30);

        Assert.Equal(verdict, table.Verdict);
        Assert.Equal([SoundEffects.Tap, SoundEffects.RpsShake, won ? SoundEffects.RpsWin : SoundEffects.RpsLose], table.EffectsPlayed);
        Assert.Equal(won, table.Manager.GameResult.Value);
        Assert.Equal(won, SharedAssets.Get<BooleanObject>(RPSGameManager.GameResultName).Value);
        // The hand objects are named after the GameChoice members, so the names of the active ones
        // parse back into choices. The player's must be the only one left.
        Assert.Equal([player], new[] { table.Hands.Rock!, table.Hands.Paper!, table.Hands.Scissors! }.Where(h => h.ActiveSelf).Select(h => Enum.Parse<GameChoice>(h.Name)));
        Assert.Equal("rps_opponent_" + opponent.ToString().ToLowerInvariant(), table.OpponentPicture);
        // The dimming comes back over everything but the hands and the verdict.
        Assert.Equal(5, table.Manager.Shadow!.Canvas!.SortingOrder);
        Assert.InRange(table.Manager.Shadow.Image!.Color.A, 0.5f * table.Manager.Shadow.StartAlpha, table.Manager.Shadow.StartAlpha);
        // Opened on its own, nothing is left for a story to take.
        Assert.False(SharedAssets.GameFinished.Value);

        // With the 30 frames above this is 3.9 s after the verdict, still with one load. Another
        // 0.2 s makes 4.1 s, past the reload at 4 s.
        table.Host.StepSeconds(3.4f);
        Assert.Equal([RpsScene.SceneName], table.Loads);
        table.Host.StepSeconds(0.2f);
        Assert.Equal([RpsScene.SceneName, RpsScene.SceneName], table.Loads);
        // The table looks its manager up afresh on each access, so after the reload these checks
        // read the new one, whose win flag must be back to false even after a won round.
        table.Host.StepFrames(2);
        Assert.True(table.IsChoosing);
        Assert.False(table.Manager.GameResult.Value);
        Assert.Empty(table.Problems);
    }

    [Fact]
    public void Two_draws_are_each_shown_and_played_again_two_seconds_later_but_a_third_is_drawn_again_until_the_hands_differ()
    {
        var table = Open();
        // Rock, rock, then rock twice more for the third round before paper.
        table.Opponent(GameChoice.Rock, GameChoice.Rock, GameChoice.Rock, GameChoice.Rock, GameChoice.Paper);

        // Draws are replayed without a reload: the handler attached once at opening records all
        // three rounds, and a reloaded scene would have a manager it does not listen to.
        for (var round = 0; round < 2; round++)
        {
            table.Tap(GameChoice.Rock);
            table.StepUntilVerdict();
            // 1.9 s is still inside the two-second pause; 0.15 s more makes 2.05 s, just past it.
            table.Host.StepSeconds(1.9f);
            Assert.False(table.IsChoosing);
            table.Host.StepSeconds(0.15f);
            Assert.True(table.IsChoosing);
            Assert.False(table.Manager.GameStarted);
            Assert.False(table.VerdictShown);
        }
        table.Tap(GameChoice.Rock);
        table.StepUntilVerdict();

        // The third round is recorded once, with the hand that settled it. Its two rocks leave no
        // entry, so five drawn hands give three rounds.
        Assert.Equal([(GameChoice.Rock, 0, "Draw"), (GameChoice.Rock, 0, "Draw"), (GameChoice.Paper, 2, "You lose")], table.Rounds);
        // The counter ends at 3 although only two draws were shown and four of the drawn hands
        // matched the player's.
        Assert.Equal(3, table.Manager.DrawCounter);
        string[] pick = [SoundEffects.Tap, SoundEffects.RpsShake];
        Assert.Equal([.. pick, SoundEffects.RpsDraw, .. pick, SoundEffects.RpsDraw, .. pick, SoundEffects.RpsLose], table.EffectsPlayed);
        Assert.Empty(table.Problems);
    }

    [Fact]
    public void The_round_starts_a_second_after_the_pick_and_the_shaking_a_second_later_and_taps_in_between_change_nothing()
    {
        var table = Open();
        table.Opponent(GameChoice.Scissors);

        table.Tap(GameChoice.Rock);
        table.Host.StepSeconds(0.5f);
        table.Tap(GameChoice.Paper);
        // This call goes past the button and its input, so the first pick has to be protected in
        // the choice code as well, not only by buttons that stop reacting.
        table.Manager.ChoiceButtons!.MakeChoice((int)GameChoice.Scissors);

        Assert.Equal(GameChoice.Rock, table.Manager.PlayerChoice);
        Assert.True(table.Button(GameChoice.Rock).GetBool("selected"));
        Assert.Equal([true, true], new[] { GameChoice.Paper, GameChoice.Scissors }.Select(c => table.Button(c).GetBool("inactive")));
        // Two taps' frames are gone already; the pause counts from the first tap.
        table.Host.StepSeconds(0.4f);
        Assert.True(table.IsChoosing);
        // Together with the 0.5 s, the 0.4 s and the frames of the two taps, this passes one
        // second since the first tap. Had the second tap restarted the pause, the choice would
        // still be up.
        table.Host.StepSeconds(0.1f);
        Assert.False(table.Manager.HintText!.ActiveSelf);
        Assert.False(table.Manager.ChoiceButtons.SceneObject.ActiveSelf);
        Assert.True(table.Manager.OpponentData!.ActiveSelf && table.Manager.OpponentScreen!.SceneObject.ActiveSelf);
        Assert.Equal("Kai", table.Manager.OpponentData.GetComponent<OpponentData>()!.Name!.Text);

        // The second pause is counted from the start of the round: at 0.95 s the hand is still, at
        // 1.05 s it is shaking.
        table.Host.StepSeconds(0.95f);
        Assert.False(table.Hands.Animator!.Enabled);
        table.Host.StepSeconds(0.1f);
        Assert.True(table.Hands.Animator.Enabled);
        Assert.Equal("shuffle", table.Manager.OpponentScreen.Animator!.CurrentStateName);

        table.StepUntilVerdict();
        // Rock against scissors gives code 1. A round started by one of the later picks would need
        // a second hand, and only one was queued.
        Assert.Equal([(GameChoice.Scissors, 1, "You win!")], table.Rounds);
    }

    [Fact]
    public void The_hand_is_shaken_three_beats_with_the_palm_taken_away_in_the_third_and_a_replay_puts_it_back()
    {
        var table = Open();
        table.Opponent(GameChoice.Paper, GameChoice.Rock);
        // Choosing directly spends no frames on a tap. The hand starts to shake about two seconds
        // later, some 120 frames, well within the limit of 200.
        table.Manager.ChoiceButtons!.MakeChoice((int)GameChoice.Paper);
        table.Host.StepUntil(() => table.Hands.Animator!.Enabled, 200);

        var beats = new List<(int Counter, string? State, float PalmAlpha)>();
        var palm = table.Hands.Palm!.GetComponent<Image>()!;
        var frames = 0;
        while (!table.VerdictShown)
        {
            table.Host.StepFrames();
            frames++;
            // One sample per frame, taken after the step, so an index in this list is a frame
            // number counted from the start of the shaking.
            beats.Add((table.Hands.AnimationCounter, table.Hands.Animator!.CurrentStateName, palm.Color.A));
        }

        // Three beats of 0.3 s.
        Assert.InRange(frames, 53, 56);
        Assert.Equal(3, table.Hands.AnimationCounter);
        Assert.Equal([0, 1, 2, 3], beats.Select(b => b.Counter).Distinct());
        Assert.All(beats.Where(b => b.Counter < 2), b => Assert.Equal(("shake", 1f), (b.State, b.PalmAlpha)));
        // The palm goes early in the third beat, while it is still being shaken.
        var third = beats.FindIndex(b => b.Counter == 2);
        // With the third beat at index 36 and the palm's removal at 37 the difference is 1. If the
        // state never came, FindIndex would give -1 and the difference would fall below 0, so that
        // fails too.
        Assert.InRange(beats.FindIndex(b => b.State == "remove_palm") - third, 0, 2);
        Assert.Contains(beats, b => b.Counter == 2 && b.PalmAlpha < 1f);
        table.Host.StepFrames(10);
        Assert.False(table.Hands.Animator!.Enabled);
        Assert.Equal(0f, palm.Color.A, 2);

        // A draw: the next round starts from the fist on the palm, and the opponent's screen shuffles again all through it.
        table.Host.StepSeconds(2f);
        Assert.True(table.IsChoosing);
        Assert.True(table.Hands.Palm.ActiveSelf && table.Hands.Shadow!.ActiveSelf && table.Hands.Rock!.ActiveSelf && !table.Hands.Paper!.ActiveSelf);
        // The removal changed the palm's alpha, so its alpha and its place are both checked
        // against the values a fresh round needs.
        Assert.Equal((1f, -120f), (palm.Color.A, palm.RectTransform.AnchoredPosition.X));
        table.Manager.ChoiceButtons.MakeChoice((int)GameChoice.Paper);
        table.Host.StepUntil(() => table.Hands.Animator.Enabled, 200);
        var states = new List<string?>();
        while (!table.VerdictShown)
        {
            states.Add(table.Manager.OpponentScreen!.Animator!.CurrentStateName);
            table.Host.StepFrames();
        }
        // The first sample was taken before any step of this loop, so it is left out; from the
        // next frame on the state must not change until the verdict.
        Assert.All(states.Skip(1), s => Assert.Equal("shuffle", s));
        Assert.Equal((GameChoice.Rock, 1), (table.Rounds[^1].Opponent, table.Rounds[^1].Result));
    }

    [Fact]
    public void The_opponent_screen_shows_scissors_by_the_controller_it_built_and_rock_and_paper_by_their_authored_overrides()
    {
        var table = Open();
        var screen = table.Manager.OpponentScreen!;
        // No round is played here, so the test turns the screen on itself and drives its shuffle,
        // result and restart by hand.
        screen.SetActive(true);
        var pictures = new List<string?>();
        var controllers = new List<object?>();

        foreach (var choice in new[] { GameChoice.Scissors, GameChoice.Rock, GameChoice.Paper })
        {
            screen.StartShuffle();
            table.Host.StepFrames(3);
            screen.ShowResult(choice);
            table.Host.StepFrames(3);
            // Controller and picture are read before Restart, which puts the unknown picture back,
            // as the last check shows.
            controllers.Add(screen.Animator!.RuntimeAnimatorController);
            pictures.Add(table.OpponentPicture);
            screen.Restart();
            table.Host.StepFrames(2);
        }

        Assert.Equal(["rps_opponent_scissors", "rps_opponent_rock", "rps_opponent_paper"], pictures);
        Assert.Same(screen.ScissorsResult, controllers[0]);
        Assert.Equal([screen.RockResult, screen.PaperResult], controllers.Skip(1));
        Assert.NotSame(screen.RockResult, screen.ScissorsResult);
        Assert.Equal("rps_opponent_unknown", table.OpponentPicture);
    }

    [Theory]
    [InlineData(GameResultCalculator.Draw, "Draw")]
    [InlineData(GameResultCalculator.PlayerWins, "You win!")]
    [InlineData(GameResultCalculator.PlayerLoses, "You lose")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void The_verdict_label_shows_the_text_of_a_result_code_and_an_empty_one_for_any_other_code_but_always_comes_up(int result, string text)
    {
        var table = Open();
        var verdict = table.Manager.ResultText!;
        // A win is shown first so that leftover text would be noticed: for code 5 the label must
        // be empty, not still "You win!".
        verdict.ShowResult(GameResultCalculator.PlayerWins);
        verdict.Restart();

        verdict.ShowResult(result);

        Assert.Equal(text, table.Verdict);
        Assert.True(verdict.SceneObject.ActiveSelf);
    }
}

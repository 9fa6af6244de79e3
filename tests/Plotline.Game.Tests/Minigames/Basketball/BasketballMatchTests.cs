/*
 * Checks how a basketball match counts rounds, scores throws and hands over its result, on a real
 * court held by MatchFixture. Each test opens one fixture, plays the player's side with PlayRound
 * at once or with AimAt and a throw that flies, and feeds the opponent's side through
 * StartOpponentRound. It then reads the match's hit lists, the marks on the score cards or the
 * static SharedAssets values. EndGame writes a result there when ReturnToScene was set beforehand,
 * so that assignment has to come before it.
 */
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.Basketball;

namespace Plotline.Game.Tests.Minigames.Basketball;

public sealed class BasketballMatchTests : IDisposable
{
    /// <summary>
    /// Set by Open and closed by Dispose. A second Open in one test would overwrite it and leave
    /// the first host undisposed, so a test calls Open once.
    /// </summary>
    private MatchFixture? _open;

    public void Dispose() => _open?.Dispose();

    // One engine host at a time.
    private MatchFixture Open(Action<BasketballGameManager>? configure = null) => _open = new MatchFixture(configure ?? (m => m.Initialize("Mira", 800)));

    /// <summary>
    /// Rounds are paired by position and the unpaired tail is dropped. "100" against "011" wins
    /// round 1 and loses rounds 2 and 3, which gives -1; "111" against "10" ties round 1, wins
    /// round 2 and ignores round 3, which gives 1.
    /// </summary>
    public static TheoryData<string, string, int> Matches() => new()
    {
        // the player's rounds, the opponent's rounds (1 a hit), the status
        { "11", "10", 1 },
        { "111", "10", 1 },      // only the rounds both played count
        { "0", "1", -1 },
        { "101", "101", 0 },     // every round even
        { "110", "011", 0 },     // one round each
        { "100", "011", -1 },
        { "11", "", 0 },         // no opponent round yet
        { "", "1", 0 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void The_status_compares_round_by_round_and_the_end_of_the_game_leaves_it_for_the_story(string player, string opponent, int status)
    {
        var fixture = Open();
        // The player's rounds are all played before the opponent's first, so the two hit lists can
        // end with different lengths. An empty string plays no round for that side.
        foreach (var round in player) fixture.PlayRound(round == '1');
        foreach (var round in opponent) fixture.Match.StartOpponentRound(round == '1');
        // With a scene to return to, EndGame publishes the status and the finished flag.
        SharedAssets.ReturnToScene.Value = "Some Chapter";

        Assert.Equal(status, fixture.Match.GetCurrentGameStatus());
        fixture.Match.EndGame();
        Assert.Equal((status, true), (SharedAssets.GameResult.Value, SharedAssets.GameFinished.Value));
    }

    [Fact]
    public void A_match_nobody_launched_leaves_no_result_behind()
    {
        // ReturnToScene is not set in this test. The player leads 1 to 0, so a published result
        // would be 1; reading 0 and false shows that EndGame wrote nothing.
        var fixture = Open();
        fixture.PlayRound(hit: true);
        fixture.Match.StartOpponentRound(false);

        fixture.Match.EndGame();

        Assert.Equal((0, false), (SharedAssets.GameResult.Value, SharedAssets.GameFinished.Value));
    }

    [Fact]
    public void A_throw_counts_only_while_aiming_and_only_once_a_round()
    {
        var fixture = Open();
        // The shuttle stands on a scoring zone before the round starts, so the throw is refused
        // for its timing and not for its power.
        fixture.AimAt(ThrowPower.HitClean);
        fixture.Match.ThrowBall();
        Assert.False(fixture.Match.IsThrown);
        Assert.Equal(0, fixture.Throws);

        fixture.Match.StartGame();
        fixture.Host.StepFrames();
        Assert.True(fixture.Court.ThrowButton.SceneObject.ActiveSelf);
        fixture.AimAt(ThrowPower.HitDirty);
        fixture.Match.ThrowBall();
        // Ten frames leave the ball in the air, so the presses below come in the middle of the
        // flight.
        fixture.Host.StepFrames(10);
        // A second press and a tap on the flying ball are ignored: the first throw's power stands.
        fixture.AimAt(ThrowPower.LessHeavy);
        fixture.Match.ThrowBall();
        fixture.Court.Ball.OnPointerClick(null!);
        fixture.Host.StepUntil(() => !fixture.Match.IsGameStarted, 600);

        // HitDirty scores and LessHeavy does not. A recorded 1 therefore shows that the second
        // press did not replace the first power, and the single throw sound shows that no second
        // throw began.
        Assert.Equal(1, fixture.Throws);
        Assert.False(fixture.Court.ThrowButton.SceneObject.ActiveSelf);
        Assert.Equal([1], fixture.Match.PlayerHits);
        Assert.Equal(["success", "empty", "empty", "empty", "empty"], MatchFixture.MarkStates(fixture.Court.Player));
    }

    /// <summary>
    /// Pairs each listed power with whether it scores: HitClean and HitDirty do, the other four
    /// miss. A power added to the enum is not tested until it gets a row here.
    /// </summary>
    public static TheoryData<ThrowPower, bool> Powers() => new()
    {
        { ThrowPower.OverHeavy, false }, { ThrowPower.OverLight, false }, { ThrowPower.HitClean, true },
        { ThrowPower.HitDirty, true }, { ThrowPower.LessLight, false }, { ThrowPower.LessHeavy, false },
    };

    [Theory]
    [MemberData(nameof(Powers))]
    public void Each_power_flies_its_own_throw_to_the_end_and_only_the_hits_score(ThrowPower power, bool scores)
    {
        var fixture = Open();
        var ends = new List<int>();
        // The handler collects the round number that the event carries, so [1] below means that
        // round 1 ended exactly once.
        fixture.Match.OnRoundEnds += ends.Add;
        fixture.Match.StartGame();
        fixture.AimAt(power);
        // The throw has to fly here: PlayRound would end it at once, before the flight that the
        // animation and sound checks below depend on.
        fixture.ThrowAndLand();

        var ball = fixture.Court.Ball.GetComponent<Engine.Animation.Animator>()!;
        // Read before the next StartGame, while the animator still carries the controller of this
        // throw.
        Assert.Equal(BasketballArt.ThrowFile(power), ball.RuntimeAnimatorController!.Name);
        Assert.Equal([1], ends);
        Assert.Equal(scores, fixture.Match.LastThrowHit);
        Assert.Equal(scores ? "success" : "miss", MatchFixture.MarkStates(fixture.Court.Player)[0]);
        // The net swings for the hits only; the spin has stopped by the time the ball lies still.
        Assert.Equal(scores, fixture.Host.RecordedAudio.EffectsPlayed.Contains(Game.Audio.SoundEffects.Hit));
        Assert.Equal(!scores, fixture.Host.RecordedAudio.EffectsPlayed.Contains(Game.Audio.SoundEffects.Miss));
        Assert.False(fixture.Court.Ball.Spin!.GetBool(Ball.RotateAnimation));

        // The next round puts the ball back in her hands.
        fixture.Match.StartGame();
        fixture.Host.StepFrames(3);
        Assert.Equal("ready", ball.CurrentStateName);
    }

    [Fact]
    public void A_card_with_a_blank_name_hides_and_marks_past_the_last_round_change_nothing()
    {
        var fixture = Open();
        var card = fixture.Court.Opponent;
        foreach (var blank in new[] { "", "   ", null })
        {
            // The card is shown again before each blank name, so a hidden card is the work of this
            // call and not of the one before.
            card.SceneObject.SetActive(true);
            card.Intialize(blank!);
            Assert.False(card.SceneObject.ActiveSelf);
            Assert.Empty(card.Marks);
        }

        card.SceneObject.SetActive(true);
        card.Intialize("Kai");
        Assert.Equal(5, card.Marks.Count);
        // Rounds count from 1 and the card has five marks, so 6 lies past the last and 0 before
        // the first. Only round 2 changes a mark, the one at index 1.
        card.UpdateScore(6, true);
        card.UpdateScore(0, true);
        card.UpdateScore(2, false);
        // The marks are read from their animators' current states, so a step comes between the
        // update and the check.
        fixture.Host.StepFrames();
        Assert.Equal(["empty", "miss", "empty", "empty", "empty"], MatchFixture.MarkStates(card));
    }

    [Fact]
    public void With_the_opponent_first_its_round_opens_the_round_and_her_throw_counts_under_the_same_number()
    {
        var fixture = Open(m =>
        {
            m.OpponentFirst = true;
            m.Initialize("Mira", 800);
            m.SetOpponent("Kai");
        });
        var ends = new List<int>();
        fixture.Match.OnRoundEnds += ends.Add;

        // The opponent's turn moves the match to round 1. The player's throw that follows must not
        // advance the number again, or the ends below would not read [1, 2] after four turns.
        fixture.Match.StartOpponentRound(true);
        Assert.Equal(1, fixture.Match.CurrentRound);
        Assert.Equal("1", fixture.Court.Rounds.RoundNumber!.Text);
        fixture.PlayRound(hit: false);
        fixture.Match.StartOpponentRound(false);
        fixture.PlayRound(hit: true);
        fixture.Host.StepFrames();

        Assert.Equal([1, 2], ends);
        Assert.Equal(["miss", "success", "empty", "empty", "empty"], MatchFixture.MarkStates(fixture.Court.Player));
        Assert.Equal(["success", "miss", "empty", "empty", "empty"], MatchFixture.MarkStates(fixture.Court.Opponent));
    }

    [Theory]
    [InlineData(false, 2.0f)]
    [InlineData(true, 0.5f)]
    public void The_start_hints_hold_the_first_round_for_2_s_unless_the_shadow_is_tapped(bool tap, float startsAfter)
    {
        var fixture = Open(m =>
        {
            m.ShowStartHints = true;
            m.Initialize("Mira", 800);
        });
        // StartRound goes through the hints first, unlike the StartGame call in PlayRound, which
        // opens the aiming directly.
        fixture.Match.StartRound();
        Assert.True(fixture.Hints.ActiveSelf);
        Assert.True(fixture.Match.BgShadow!.CatchesTaps);

        fixture.Host.StepSeconds(0.5f);
        if (tap) fixture.Host.Tap(540, 1400);
        var frames = fixture.Host.StepUntil(() => fixture.Match.IsGameStarted, 200);
        // StepUntil returns the frames it stepped, added here to the 0.5 s already spent. At 60
        // frames a second, 90 more frames give 0.5 + 1.5 = 2 s; after a tap the round must start
        // within 0.05 s.
        Assert.InRange(0.5f + frames * fixture.Host.Step, startsAfter - 0.05f, startsAfter + 0.05f);
        Assert.False(fixture.Hints.ActiveSelf);
        Assert.False(fixture.Match.BgShadow.CatchesTaps);
        Assert.Equal(1, fixture.Match.CurrentRound);

        // A throw and its end before the 2 s run out: the hints' own start does not open round 2.
        fixture.PlayRound(hit: true);
        fixture.Host.StepSeconds(2f);
        Assert.False(fixture.Match.IsGameStarted);
        Assert.Equal(1, fixture.Match.CurrentRound);
    }
}

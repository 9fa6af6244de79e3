/*
 * Runs one whole match in test mode, where the match names the players, sets the slider speed and
 * schedules the rounds without help. The test only aims and throws when a round opens, steps the
 * host a frame at a time and notes the frame of each start, end and opponent result. Those frame
 * numbers then prove the 2 s pauses, and the hit lists, marks and SharedAssets prove the outcome.
 */
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.Basketball;

namespace Plotline.Game.Tests.Minigames.Basketball;

public sealed class BasketballTestModeTests : IDisposable
{
    /// <summary>
    /// Initialize is not called here, so the names and the speed checked below come from the test
    /// mode itself.
    /// </summary>
    private readonly MatchFixture _fixture = new(m =>
    {
        m.TestMode = true;
        m.ShowStartHints = true;
    });

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_test_mode_plays_a_whole_match_by_itself_once_the_player_throws()
    {
        var match = _fixture.Match;
        // Needed for EndGame to set GameFinished, which ends the loop below; without it the loop
        // would run to its 4000 frame limit.
        SharedAssets.ReturnToScene.Value = "Some Chapter";
        Assert.Equal(BasketballGameManager.TestPlayerName, _fixture.Court.Player.NameText!.Text);
        Assert.Equal(BasketballGameManager.TestOpponentName, _fixture.Court.Opponent.NameText!.Text);
        Assert.Equal(BasketballGameManager.TestSliderSpeed, _fixture.Bar.Speed);
        Assert.True(_fixture.Hints.ActiveSelf);

        var frame = 0;
        var ended = new List<int>();
        var opponent = new List<int>();
        var started = new List<int>();
        // The event fires inside StepFrames, before frame is raised, so 1 is added to match the
        // numbering of the opponent's results.
        match.OnRoundEnds += _ => ended.Add(frame + 1);
        var opponentRounds = 0;
        // Keeps the test to one throw a round: set at the throw and cleared once the round is
        // over.
        var aiming = false;
        while (!SharedAssets.GameFinished.Value && frame < 4000)
        {
            if (match.IsGameStarted && !aiming)
            {
                aiming = true;
                started.Add(frame);
                // She hits every round but the fourth.
                _fixture.AimAt(match.CurrentRound == 4 ? ThrowPower.OverLight : ThrowPower.HitClean);
                match.ThrowBall();
            }
            if (!match.IsGameStarted) aiming = false;
            _fixture.Host.StepFrames();
            frame++;
            if (match.OpponentHits.Count != opponentRounds)
            {
                opponentRounds = match.OpponentHits.Count;
                opponent.Add(frame);
            }
        }

        // Over: no sixth round comes.
        _fixture.Host.StepSeconds(5f);
        Assert.False(match.IsGameStarted);

        Assert.Equal(5, ended.Count);
        Assert.Equal(5, opponent.Count);
        // The first round after the hints' 2 s, then each 2 s to the opponent's result and 2 s more to the next round.
        Assert.InRange(started[0], 118, 122);
        // At 60 frames a second 2 s are 120 frames, and one frame either way is allowed.
        for (var i = 0; i < 5; i++) Assert.InRange(opponent[i] - ended[i], 119, 121);
        for (var i = 0; i < 4; i++) Assert.InRange(started[i + 1] - opponent[i], 119, 121);
        Assert.Equal([1, 1, 1, 0, 1], match.PlayerHits);
        Assert.Equal([1, 0, 0, 0, 0], match.OpponentHits);
        Assert.Equal(["success", "success", "success", "miss", "success"], MatchFixture.MarkStates(_fixture.Court.Player));
        Assert.Equal(["success", "miss", "miss", "miss", "miss"], MatchFixture.MarkStates(_fixture.Court.Opponent));
        Assert.Equal("5", _fixture.Court.Rounds.RoundNumber!.Text);
        // Rounds 2, 3 and 5 go to the player, 1 and 4 are even and none is lost, hence the win.
        Assert.Equal(MinigamesManager.Win, SharedAssets.GameResult.Value);
    }
}

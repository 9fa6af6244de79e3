/*
 * Checks the rules of rock, paper, scissors and the opponent's random choice. The rules are tested
 * as a full table of nine pairs. The choice is tested with a scripted source for bad draws and
 * with a seeded host for its spread and repeatability.
 */
using Plotline.Engine.Hosting;
using Plotline.Game.Minigames.RPS;

namespace Plotline.Game.Tests.Minigames.RPS;

public sealed class GameRulesTests
{
    [Theory]
    // player, opponent, result: 0 draw, 1 player wins, 2 player loses
    [InlineData(GameChoice.Rock, GameChoice.Rock, 0)]
    [InlineData(GameChoice.Rock, GameChoice.Paper, 2)]
    [InlineData(GameChoice.Rock, GameChoice.Scissors, 1)]
    [InlineData(GameChoice.Paper, GameChoice.Rock, 1)]
    [InlineData(GameChoice.Paper, GameChoice.Paper, 0)]
    [InlineData(GameChoice.Paper, GameChoice.Scissors, 2)]
    [InlineData(GameChoice.Scissors, GameChoice.Rock, 2)]
    [InlineData(GameChoice.Scissors, GameChoice.Paper, 1)]
    [InlineData(GameChoice.Scissors, GameChoice.Scissors, 0)]
    public void Rock_blunts_scissors_scissors_cut_paper_paper_wraps_rock(GameChoice player, GameChoice opponent, int result)
    {
        // The order of the arguments matters: Rock against Paper is 2, Paper against Rock is 1.
        Assert.Equal(result, GameResultCalculator.Calculate(player, opponent));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_draw_outside_the_three_hands_is_an_incorrect_random_range(int drawn)
    {
        using var host = new HeadlessHost();
        // The scripted source ignores the range it is asked for, so the generator itself has to
        // reject the number.
        GameChoiceGenerator.RandomSource = (_, _) => drawn;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GameChoiceGenerator.GetRandom());
        // The exception may append the parameter name or value to its message, so only the start
        // is compared.
        Assert.StartsWith("Incorrect random range", error.Message);
    }

    [Fact]
    public void Unscripted_the_opponent_plays_every_hand_about_as_often_and_a_seeded_host_plays_the_same_again()
    {
        // Each call makes and disposes its own host with the same seed, so the two runs start
        // alike and never overlap.
        List<GameChoice> Play()
        {
            using var host = new HeadlessHost(randomSeed: 7);
            return Enumerable.Range(0, 3000).Select(_ => GameChoiceGenerator.GetRandom()).ToList();
        }

        var hands = Play();

        Assert.Equal(hands, Play());
        // 3000 draws over three hands average 1000 each, and 100 either way is about four standard
        // deviations.
        foreach (var choice in Enum.GetValues<GameChoice>())
            Assert.InRange(hands.Count(h => h == choice), 900, 1100);
    }
}

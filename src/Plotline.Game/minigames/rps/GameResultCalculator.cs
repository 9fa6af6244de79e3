namespace Plotline.Game.Minigames.RPS;

/// <summary>Who takes a round: rock blunts scissors, scissors cut paper, paper wraps rock.</summary>
public static class GameResultCalculator
{
    public const int Draw = 0;
    public const int PlayerWins = 1;
    public const int PlayerLoses = 2;

    public static int Calculate(GameChoice playerChoice, GameChoice opponentChoice)
    {
        Check(playerChoice, nameof(playerChoice));
        Check(opponentChoice, nameof(opponentChoice));
        // Each hand beats the one just before it in the cycle rock, paper, scissors.
        return ((int)playerChoice - (int)opponentChoice + 3) % 3;
    }

    private static void Check(GameChoice choice, string name)
    {
        if (choice is < GameChoice.Rock or > GameChoice.Scissors)
            throw new ArgumentOutOfRangeException(name, choice, "Unsupported GameChoice value");
    }
}

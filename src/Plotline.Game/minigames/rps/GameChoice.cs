namespace Plotline.Game.Minigames.RPS;

/// <summary>A hand of rock-paper-scissors; the values are the choice buttons' numbers.</summary>
public enum GameChoice
{
    Rock = 0,
    Paper = 1,
    Scissors = 2,
}

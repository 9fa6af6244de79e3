namespace Plotline.Game.Story.Autoplay;

/// <summary>
/// A minigame that an autoplay can play as a player would: it offers a move when the game waits for one, and the game
/// goes on from the move by itself (its own randomness, animations, outcome and way back). A minigame without one, or an
/// autoplay told the outcome, is ended straight through its <see cref="Minigames.MinigameExit"/>.
/// </summary>
public interface IAutoplayMinigame
{
    /// <summary>The game waits for the player's move now.</summary>
    bool CanPlay { get; }

    /// <summary>Makes a move, any choice in it taken from <paramref name="random"/>.</summary>
    void Play(Random random);
}

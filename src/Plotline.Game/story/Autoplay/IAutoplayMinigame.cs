namespace Plotline.Game.Story.Autoplay;

/// <summary>
/// A minigame scene that can play itself to a given outcome (its own animations, holders and way back), for an autoplay.
/// A minigame without one is ended straight through its <see cref="Minigames.MinigameExit"/>.
/// </summary>
public interface IAutoplayMinigame
{
    /// <summary>Plays on to <paramref name="outcome"/> (<see cref="Minigames.MinigamesManager.Win"/>, <c>Loss</c> or <c>Draw</c>),
    /// taking any other decision from <paramref name="random"/>; ends by going back to the story as a played game does.</summary>
    void PlayTo(int outcome, Random random);
}

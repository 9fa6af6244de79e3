namespace Plotline.Game.Story.Autoplay;

/// <summary>One choice the autoplay made: the option's shown text, its place among the options the player could pick
/// (0-based), how many there were, and the block that offered them.</summary>
public sealed record AutoplayChoice(string Text, int Index, int Count, string Block);

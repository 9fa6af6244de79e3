namespace Plotline.Game.Story.Novel;

/// <summary>What <see cref="TextFit"/> chose: the text's size and the box's height; whether the text had to be set smaller,
/// and whether it is too long even at the smallest size (the box then grows past its largest height).</summary>
public readonly record struct Fitting(float FontSize, float Height, bool Shrunk, bool TooLong);

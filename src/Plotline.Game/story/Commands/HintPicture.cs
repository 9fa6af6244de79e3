using Plotline.Engine.Rendering;

namespace Plotline.Game.Story.Commands;

/// <summary>The picture a hint shows above its text, named in the story by its sprite name.</summary>
public sealed record HintPicture(string Name, Sprite Sprite);



using Plotline.Game.Story.Commands;

namespace Plotline.Samples.Story;

/// <summary>One sample phrase of the story demo.</summary>
public readonly record struct StoryDemoLine(PhraseType Type, bool ByHeroine, string Text);

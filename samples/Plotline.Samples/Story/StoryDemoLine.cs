

using Plotline.Game.Story.Commands;

namespace Plotline.Samples.Story;

/// <summary>One sample phrase of the story demo; its text is the table's row "story_demo.TEXT." + <see cref="TextId"/>.</summary>
public readonly record struct StoryDemoLine(PhraseType Type, bool ByHeroine, string TextId);

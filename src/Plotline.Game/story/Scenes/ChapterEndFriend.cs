using Plotline.Engine.Rendering;

namespace Plotline.Game.Story.Scenes;

/// <summary>One line of a chapter's end card: a friend's picture and what they think of the heroine now.</summary>
public sealed record ChapterEndFriend(string Subject, Sprite? Avatar, string Line);



namespace Plotline.Game.Story.Scenes;

/// <summary>
/// A character whose attitude the chapter keeps: <paramref name="Name"/> is the subject's object name, which the
/// attitude file hashes and the story's attitude fields name; <paramref name="Character"/> is the cast member.
/// </summary>
public sealed record ChapterAttitudeSubject(string Name, string Character);

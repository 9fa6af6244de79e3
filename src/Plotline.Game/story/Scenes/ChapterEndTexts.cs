namespace Plotline.Game.Story.Scenes;

/// <summary>Everything a chapter's end card says, already in the player's language; an empty text leaves its line out.</summary>
public sealed record ChapterEndTexts(
    string Title,
    string Subtitle,
    string Section,
    IReadOnlyList<ChapterEndFriend> Friends,
    string Unknown,
    string Diamonds,
    string Home);

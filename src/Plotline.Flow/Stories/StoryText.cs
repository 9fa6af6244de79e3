namespace Plotline.Flow.Stories;

/// <summary>A text of a story that the localization table must hold. <see cref="Key"/> is the string id without the scene's
/// id in front (<c>mira_ch1.12</c> for the key <c>mira_ch1.mira_ch1.12</c>); <see cref="What"/> says what it is, for messages.</summary>
public sealed record StoryText(string Key, string Text, string What);

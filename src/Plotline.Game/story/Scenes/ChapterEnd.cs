using Plotline.Engine.Scenes;
using System.Globalization;
using Plotline.Flow;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Characters;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// A chapter's ending: when its story ends, the end card shows what each of <see cref="Friends"/> thinks of the heroine
/// (by their attitude), the diamonds the chapter gave (<see cref="ChapterDiamondTally"/>) and a button to
/// <see cref="HomeScene"/>. Texts are the scene's "TEXT." rows: <c>end_title</c>, <c>end_subtitle</c>,
/// <c>end_section</c>, <c>end_unknown</c>, <c>end_diamonds</c> (with {0} for the amount), <c>end_home</c>, and per
/// friend <c>end_friend_SUBJECT_N</c>: the line for an attitude of at least N, the lowest N also for anything below it.
/// A friend without rows is left off the card.
/// </summary>
public sealed class ChapterEnd : BaseBehaviour, IChapterEndScreen
{
    public const string FriendKeyPrefix = "end_friend_";

    // Wide enough for any attitude a chapter gives; a lookup past it finds nothing.
    private const int ThresholdReach = 20;

    /// <summary>Attitude subjects (scene object names, as the story's attitude fields give them), in the card's order.</summary>
    public List<string> Friends = new();

    public string HomeScene = HomeScreen.SceneName;

    private ChapterEndCard? _card;

    public ChapterEndCard? Card => _card;

    protected override void OnEnable() => StorySignals.OnStoryEnded += OnStoryEnded;

    protected override void OnDisable() => StorySignals.OnStoryEnded -= OnStoryEnded;

    public void LoadHomeScene() => Host.Scenes.Load(HomeScene);

    /// <summary>The card's texts for the attitudes and diamonds as they are now.</summary>
    public ChapterEndTexts CollectTexts()
    {
        var localization = Host.FindFirst<LocalizationManager>(includeInactive: true);
        string Text(string id) => localization?.GetLocalizedString(id) ?? "";

        var friends = new List<ChapterEndFriend>(Friends.Count);
        foreach (var name in Friends)
        {
            var subject = AttitudeExpression.FindSubject(name);
            var line = PickLine(Text, name, subject?.Attitude ?? 0);
            if (line is null) continue;
            var avatar = ((subject as AttitudeSubjectCharacter)?.character as NovelCharacter)?.SocialNetworkAvatar;
            friends.Add(new ChapterEndFriend(name, avatar, line));
        }

        var earned = Host.FindFirst<ChapterDiamondTally>(includeInactive: true)?.Earned ?? 0;
        var diamondsText = Text("end_diamonds");
        var diamonds = diamondsText.Length == 0 ? earned.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, diamondsText, earned);
        return new ChapterEndTexts(Text("end_title"), Text("end_subtitle"), Text("end_section"), friends, Text("end_unknown"), diamonds, Text("end_home"));
    }

    /// <summary>
    /// The friend's line for <paramref name="attitude"/>: the row with the largest threshold not above it, else the one
    /// with the smallest threshold; none when the friend has no rows.
    /// </summary>
    public static string? PickLine(Func<string, string> text, string subject, int attitude)
    {
        for (var n = attitude; n >= attitude - ThresholdReach; n--)
            if (Row(text, subject, n) is { } line) return line;
        for (var n = attitude + 1; n <= attitude + ThresholdReach; n++)
            if (Row(text, subject, n) is { } line) return line;
        return null;
    }

    private static string? Row(Func<string, string> text, string subject, int threshold)
    {
        var line = text(FriendKeyPrefix + subject + "_" + threshold.ToString(CultureInfo.InvariantCulture));
        return line.Length > 0 ? line : null;
    }

    private void OnStoryEnded(StoryEnding ending)
    {
        if (_card.IsAlive()) return;
        _card = ChapterEndCard.Show(GameContent.Current.ScreenArt, CollectTexts(), LoadHomeScene);
    }
}

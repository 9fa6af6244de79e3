/*
 * Tests the end card in three steps of growing size: the choice of a friend's line alone, the
 * texts collected in the real first chapter, and the card's appearance in a small scripted chapter
 * that is played, killed and entered again. Tests that start a game add it to _open, and Dispose
 * closes those games and clears the language override, which is static and would otherwise reach
 * later tests.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Game.Attitude;
using Plotline.Game.Localization;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Tests.Save;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>A chapter's end card: the friend's line its attitude picks, the card's texts in the player's language, and the
/// card coming back when a game closed at the ending is entered again.</summary>
public sealed class ChapterEndTests : IDisposable
{
    private readonly List<IDisposable> _open = new();

    public void Dispose()
    {
        foreach (var d in _open) d.Dispose();
        LocalizationManager.LanguageOverride = null;
    }

    /// <summary>
    /// Keys end in the subject and the threshold. "max" has no row for 10, so an attitude of 20
    /// still gives his line for 5.
    /// </summary>
    private static readonly Dictionary<string, string> Rows = new()
    {
        ["end_friend_kai_10"] = "best", ["end_friend_kai_5"] = "likes", ["end_friend_kai_0"] = "unsure",
        ["end_friend_max_5"] = "partner", ["end_friend_max_0"] = "deciding",
    };

    /// <summary>
    /// With rows at 10, 5 and 0, an attitude of 9 reaches 5 and 0 and takes the larger, "likes".
    /// The lookup answers an empty string for a missing row, and a subject with no rows gives null.
    /// </summary>
    [Theory]
    // subject, attitude, the line
    [InlineData("kai", 15, "best")]
    [InlineData("kai", 10, "best")]
    [InlineData("kai", 9, "likes")]
    [InlineData("kai", 5, "likes")]
    [InlineData("kai", 0, "unsure")]
    // below the lowest row: still the lowest
    [InlineData("kai", -10, "unsure")]
    [InlineData("max", 20, "partner")]
    [InlineData("max", -5, "deciding")]
    // a friend without rows is left off
    [InlineData("zoe", 5, null)]
    public void A_friend_s_line_is_the_row_of_the_largest_threshold_the_attitude_reaches(string subject, int attitude, string? line) =>
        Assert.Equal(line, ChapterEnd.PickLine(id => Rows.GetValueOrDefault(id, ""), subject, attitude));

    [Fact]
    public void Chapter_1_s_card_speaks_russian_and_picks_each_friend_s_line_from_the_attitudes()
    {
        // Set before the scene loads and the texts are collected, so both happen in Russian.
        LocalizationManager.LanguageOverride = LocalizationManager.Russian;
        var host = new HeadlessHost();
        _open.Add(host);
        SceneRegistry.Create(GameContent.Current).RegisterAll(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow("Mira Chapter 1");
        host.StepFrames(2);
        // Set directly instead of playing the story. Kai's 10 reaches the top row, 5 the middle
        // one, and Max's -5 falls back to the lowest.
        foreach (var (name, value) in new[] { ("kai", 10), ("zoe", 5), ("max", -5), ("lina", 5) })
            AttitudeExpression.FindSubject(name)!.Attitude = value;

        var texts = host.Engine.FindFirst<ChapterEnd>()!.CollectTexts();

        Assert.Equal(("Глава 1 пройдена", "Первые дни", "Что о тебе думают", "На главную"), (texts.Title, texts.Subtitle, texts.Section, texts.Home));
        Assert.Equal(
        [
            "Кай считает, что ты — лучшее, что случилось с этим городом за весь год.",
            "Ты нравишься Зои, и ей всё ещё интересно, о чём ты молчишь.",
            "Макс ещё не решил, как к тебе относиться. Присяжные — это он.",
            "Лина ни за что не признается, но уважает тебя. И уже готовит реванш.",
        ], texts.Friends.Select(f => f.Line));
        Assert.Equal(("??? знает, почему ты уехала.", "Получено алмазов: 0"), (texts.Unknown, texts.Diamonds));
    }

    [Fact]
    public void A_game_closed_on_the_card_shows_the_card_again_after_its_last_phrase_and_its_button_goes_home()
    {
        var chapter = new SmallChapter("""
            flowchart Last
            block Start
              on start
              #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Three dots appear... and vanish."
              #2 EndStory ending: last
            """, [new ChapterComponent(typeof(ChapterEnd), "ChapterEnd", [])]);
        _open.Add(chapter);
        chapter.Enter();
        chapter.WaitForPhrase(1);
        chapter.TapPhrase();
        chapter.Host.StepFrames(2);
        Assert.NotNull(chapter.Host.Engine.FindFirst<ChapterEndCard>());

        chapter.Kill();
        // Registered before the chapter is entered again, so that the card's button has a scene to
        // load.
        chapter.Host.Engine.Scenes.Register(HomeScreen.SceneName, _ => new SceneObject("Home"));
        chapter.Enter();
        chapter.WaitForPhrase(1);
        // The game resumes at the last phrase, not at the card; only the tap after it runs
        // EndStory again and brings the card back.
        Assert.Null(chapter.Host.Engine.FindFirst<ChapterEndCard>());
        chapter.TapPhrase();
        chapter.Host.StepFrames(2);

        var card = chapter.Host.Engine.FindFirst<ChapterEndCard>()!;
        Assert.True(card.SceneObject.ActiveInHierarchy);
        card.Home.OnClick.Invoke();
        chapter.StepUntilLoaded(HomeScreen.SceneName);
        Assert.Empty(chapter.Errors);
    }
}

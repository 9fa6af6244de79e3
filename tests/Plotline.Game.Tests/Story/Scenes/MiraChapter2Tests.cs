/*
 * Plays the opening of chapter 2 through the shared game fixture and checks its phrases, the level
 * events around it and the closing card. The constructor subscribes to the analytics bus before
 * any scene loads, so the start event raised during Load is caught. Each test loads the chapter,
 * lets PlayToTheEnd tap through the phrases, and then steps frames until the scene manager has its
 * card.
 */
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Localization;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>Chapter 2's opening as the home screen's next chapter opens it: its phrases, its level markers and its last card.</summary>
public sealed class MiraChapter2Tests : IDisposable
{
    private const int LastPhrase = 14;

    private readonly GameFixture _game = new();
    /// <summary>
    /// Both kinds of event go into one list, so their order relative to each other is checked too.
    /// </summary>
    private readonly List<string> _levels = new();

    public MiraChapter2Tests()
    {
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.LevelStart, (string level) => _levels.Add("start " + level));
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.LevelComplete, (string level) => _levels.Add("complete " + level));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Runs through ids 1 to 14 without 5, so seen is called 13 times, each time with the full text
    /// before the phrase is tapped away.
    /// </summary>
    private void PlayToTheEnd(Action<int, string>? seen = null)
    {
        for (var phrase = 1; phrase <= LastPhrase; phrase++)
        {
            if (phrase == 5) continue; // the phone rings
            seen?.Invoke(phrase, _game.WaitForPhrase(phrase).StoryLabel!.Text);
            _game.TapPhrase();
        }
    }

    [Fact]
    public void The_opening_plays_to_the_card_whose_button_goes_home_with_the_level_reported_around_it()
    {
        _game.Load(HomeScreenManager.SECOND_CHAPTER_SCENE);
        Assert.Equal(["start Chapter2"], _levels);
        var texts = new List<string>();

        PlayToTheEnd((_, text) => texts.Add(text));
        var card = _game.Find<NewChapterSceneManager>();
        _game.Host.StepUntil(() => card.Card is not null, 120);
        // The card exists before it has faded in, so the fade is stepped through before its button
        // is tapped.
        _game.Host.StepSeconds(ToBeContinuedCard.FadeDuration);

        Assert.Equal(13, texts.Count);
        Assert.StartsWith("Wednesday, 6:12 am.", texts[0]);
        // The last but one text is phrase 13, since the skipped 5 shifts the later phrases down by
        // one index.
        Assert.Equal("Mira? You're up early. Is everything okay?", texts[^2]);
        string Label(string name) => _game.Engine.FindAll<Label>().Single(l => l.Name == name).Text;
        Assert.Equal(("Chapter 2", "To be continued...", "Home"), (Label(ToBeContinuedCard.TitleId), Label(ToBeContinuedCard.TextId), Label(ToBeContinuedCard.HomeId)));
        // Reaching the card does not complete the level; only the tap on Home below does.
        Assert.Equal(["start Chapter2"], _levels);

        _game.Tap(card.Card!.Home);

        Assert.Equal(HomeScreen.SceneName, _game.ActiveScene);
        Assert.Equal(["start Chapter2", "complete Chapter2"], _levels);
        Assert.DoesNotContain(_game.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void In_russian_the_phrases_and_the_card_come_from_the_table()
    {
        // Set before Load, because the language is applied when the scene loads.
        LocalizationManager.LanguageOverride = LocalizationManager.Russian;
        _game.Load(HomeScreenManager.SECOND_CHAPTER_SCENE);
        var texts = new List<string>();

        PlayToTheEnd((_, text) => texts.Add(text));
        _game.Host.StepUntil(() => _game.Find<NewChapterSceneManager>().Card is not null, 120);

        Assert.Equal("Мира? Ты сегодня рано. Всё хорошо?", texts[^2]);
        Assert.Equal("Продолжение следует...", _game.Engine.FindAll<Label>().Single(l => l.Name == ToBeContinuedCard.TextId).Text);
        Assert.Equal("На главную", _game.Find<NewChapterSceneManager>().Card!.Home.GetComponentInChildren<Label>()!.Text);
    }
}

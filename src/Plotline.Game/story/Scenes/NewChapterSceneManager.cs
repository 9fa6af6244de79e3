using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Chapter 2's scene manager: reports the level "Chapter2" as started while the scene is on and as complete when it
/// goes, and when the story ends shows the "to be continued" card whose button goes home.
/// </summary>
public sealed class NewChapterSceneManager : BaseBehaviour, IChapterEndScreen
{
    public const string HOME_SCENE = "Home";

    public const string LevelName = "Chapter2";

    private ToBeContinuedCard? _card;

    public ToBeContinuedCard? Card => _card;

    public void LoadHomeScene() => Host.Scenes.Load(HOME_SCENE);

    protected override void OnEnable()
    {
        EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.LevelStart, LevelName);
        StorySignals.OnStoryEnded += OnStoryEnded;
    }

    protected override void OnDisable()
    {
        StorySignals.OnStoryEnded -= OnStoryEnded;
        EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.LevelComplete, LevelName);
    }

    private void OnStoryEnded(StoryEnding ending)
    {
        if (_card.IsAlive()) return;
        var localization = Host.FindFirst<LocalizationManager>(includeInactive: true);
        _card = ToBeContinuedCard.Show(GameContent.Current.ScreenArt, localization, LoadHomeScene);
    }
}

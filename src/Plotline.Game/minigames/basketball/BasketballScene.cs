using Plotline.Engine.Scenes;
using Plotline.Game.Audio;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Minigames.Basketball.Widgets;
using Plotline.Game.Story;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// The basketball duel, directed by content/stories/basketball.story: the story names the players, starts each of
/// the five player rounds, answers each "endRoundN" with the opponent's round and a line, ends the game and goes back
/// to the story that launched it. Back to front: the court, the hoop, the ball (with the ring's cover), the power
/// bar, the cards, the round badge, the throw button and the result pill on one canvas; the start hints' dimming
/// layer on its own; then the story screen's portraits, bubbles and hint card.
/// </summary>
[GameScene(SceneName, Description = "the basketball duel (content/stories/basketball.story): five free throws each against Kai, the power bar decides each throw; launched by a story's Minigame command it goes back with the result")]
public sealed class BasketballScene : IGameScene
{
    public const string SceneName = "Basketball";
    public const string StoryFile = "basketball.story";
    public const string LocalizationId = "basketball";
    public const int SortingOrder = 5;

    /// <summary>The cast the story can name; the heroine first.</summary>
    public static readonly string[] Cast = ["heroine", "kai", "coach"];

    public void Build(Scene scene) => Build(StoryFile, Cast);

    /// <summary>The court directed by another story (its own opponent and lines) over the same table rows; the cast's first is the heroine.</summary>
    public static void Build(string storyFile, string[] cast)
    {
        var content = GameContent.Current;
        var art = BasketballArt.For(content);
        new SceneObject("Music").AddComponent<SceneMusic>().track = MusicTracks.Minigame;
        var exit = MinigameExit.Create();
        var cameraManager = new SceneObject("Novel Camera").AddComponent<NovelCamera>();

        var court = BasketballCourt.Build(art, SortingOrder);

        var screen = StoryScreenBuilder.Build("", content.StoryArt);
        screen.Background.Sprite = art.Get("basketball_court");
        // The bubbles' dimming would stay over the court and the throw button after a quickly tapped line;
        // the bubbles are cards of their own and read without it.
        screen.Bubbles.UIShadow = null;
        var stage = PortraitStageBuilder.Build(screen.Stage);
        var localization = ChapterSceneBuilder.AddLocalization(LocalizationId);
        var characters = CastLoader.CreateCast(cast);

        // The hint card's backdrop would eat the taps that start the match early; the dimming layer takes them.
        screen.Hints.Blur = null;
        var hints = new SceneObject("Start Hints").AddComponent<BasketballStartHints>();
        hints.Overlay = screen.Hints;
        hints.Picture = art.Find("basketball");
        hints.gameObject.SetActive(false);

        var match = court.CreateMatch(ShadowWidget.Build(), hints.gameObject);
        match.ShowStartHints = true;
        match.GameResult = exit.GameResult;
        match.GameFinished = exit.GameFinished;
        match.ReturnToScene = exit.ReturnToScene;

        var flowchart = content.CreateFlowchart(storyFile, out var storyError);
        if (localization is not null) localization.flowchart = flowchart;
        new SceneObject("BasketballFlowchartAdapter").AddComponent<BasketballFlowchartAdapter>().flowchart = flowchart;
        if (flowchart is null) ContentErrorScreen.Show(storyError!);
        StoryContext.Create(screen, cameraManager, null, stage, characters, localization);

        var fadeIn = new SceneObject("Fade In").AddComponent<SceneFadeIn>();
        fadeIn.CameraManager = cameraManager;
        fadeIn.Texture = screen.FadeManager.DefaultTexture;
    }
}

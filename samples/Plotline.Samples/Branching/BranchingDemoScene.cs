using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Game.Minigames;
using Plotline.Game.Save;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.Branching;

/// <summary>
/// A small branching chapter played from content/stories/branching-demo.story: an evening at the spring fair with two
/// six-option choices, calls that return, expressions on variables and attitudes, long texts, names with and without
/// speakers, rock-paper-scissors with Kai and three endings, each of which goes home. It starts over on every visit
/// except the way back from its minigame, which resumes where the game was launched.
/// </summary>
[GameScene(SceneName, Description = "a branching evening at the fair (content/stories/branching-demo.story): two six-option choices, calls that return, conditions on variables and attitudes, a long phrase and a three-line option, custom names, rock-paper-scissors and three endings that go home; --autoplay plays it through")]
public sealed class BranchingDemoScene : IGameScene
{
    public const string SceneName = "branching-demo";

    public static readonly ChapterDeclaration Declaration = new()
    {
        SceneName = SceneName,
        StoryFile = "branching-demo.story",
        LocalizationId = "branching_demo",
        Cast = ["heroine", "kai", "zoe"],
        Locations =
        [
            new ChapterLocation("bg_park", Vector2.Zero,
            [
                new ChapterView("Park View", Vector2.Zero, ChapterSceneBuilder.FullViewSize),
                new ChapterView("Fountain View", new Vector2(0.9f, -0.6f), 7.6f),
            ], Music: "park"),
        ],
        // The choices move these two, and the story's conditions read them.
        AttitudeSubjects = [new ChapterAttitudeSubject("Kai", "kai"), new ChapterAttitudeSubject("Zoe", "zoe")],
    };

    public void Build(Scene scene)
    {
        if (SharedAssets.ReturnToScene.Value != SceneName) NovelSaveManager.DeleteSave(SceneName);
        ChapterSceneBuilder.Build(Declaration);
    }
}

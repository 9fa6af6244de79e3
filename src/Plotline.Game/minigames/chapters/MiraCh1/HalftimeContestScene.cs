using Plotline.Engine.Scenes;
using Plotline.Game.Minigames.Basketball;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames.Chapters.MiraCh1;

/// <summary>
/// Chapter 1's halftime shooting contest: the basketball duel's court against Lina, who challenged her in the stands,
/// with Lina's own lines (content/stories/halftime.story) instead of Kai's, who is busy playing the match.
/// </summary>
[GameScene(SceneName, Description = "chapter 1's halftime shooting contest at the university gym (content/stories/halftime.story): the basketball duel against Lina; launched by the chapter's Minigame command it goes back with the result")]
public sealed class HalftimeContestScene : IGameScene
{
    public const string SceneName = "HalftimeContest";
    public const string StoryFile = "halftime.story";

    public static readonly string[] Cast = ["heroine", "lina", "coach"];

    public void Build(Scene scene) => BasketballScene.Build(StoryFile, Cast);
}

using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Story.Scenes;
using Plotline.Samples.Portraits;

namespace Plotline.Samples.PortraitStage;

/// <summary>
/// The game's portrait stage as a chapter builds it: the heroine on the Left, Kai on the Right and Zoe in the
/// Circle Right window, shown through the stage; each tap moves everyone to the next emotion.
/// </summary>
[GameScene(SceneName, Description = "the portrait stage with emotion changes on tap")]
public sealed class PortraitStageDemoScene : IGameScene
{
    public const string SceneName = "portrait-stage-demo";

    public void Build(Scene scene) => Create(withBackground: true);

    public static PortraitStageDemoDirector Create(bool withBackground)
    {
        PortraitDemoScene.UseWardrobeContent();
        var cast = CastLoader.CreateCast(["heroine", "kai", "zoe"]);
        var canvas = Canvas.Create("Story Canvas");
        if (withBackground) PortraitDemoScene.AddBackground(canvas.Transform);
        var stage = PortraitStageBuilder.Build(canvas.Transform);

        var ui = Canvas.Create("Caption Canvas", sortingOrder: 20);
        UiFactory.CreateImage(ui.Transform, "Caption Back", new Vector2(0f, 840f), new Vector2(1000f, 150f), new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = false;
        var caption = UiFactory.CreateLabel(ui.Transform, "Caption", "", new Vector2(0f, 840f), new Vector2(960f, 140f), 42f, TextAlignment.MiddleCenter, Color.White);
        caption.RaycastTarget = false;

        var director = new SceneObject("Director").AddComponent<PortraitStageDemoDirector>();
        director.stage = stage;
        director.cast = cast;
        director.caption = caption;
        return director;
    }
}

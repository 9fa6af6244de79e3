using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The opponent's screen under the card: a framed display whose "Choice" picture the animator changes. Starts hidden.</summary>
public static class OpponentScreenWidget
{
    public static readonly Vector2 Position = new(0f, 420f);

    public static OpponentScreen Build(Transform parent, RpsArt art)
    {
        var frame = UiFactory.CreateImage(parent, "Opponent Screen", Position, new Vector2(540f, 540f), Color.White, art.Find("rps_screen"));
        frame.RaycastTarget = false;
        // The opponent's hands reach in from the display's top edge; the question mark sits a little lower.
        var choice = UiFactory.CreateImage(frame.Transform, "Choice", new Vector2(0f, 12f), new Vector2(300f, 432f), Color.White, art.Find("rps_opponent_unknown"));
        choice.PreserveAspect = true;
        choice.RaycastTarget = false;

        var animator = frame.SceneObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = art.Controller(RpsArt.OpponentScreenController);
        var screen = frame.SceneObject.AddComponent<OpponentScreen>();
        screen.RockResult = art.Override(RpsArt.OpponentRockController);
        screen.PaperResult = art.Override(RpsArt.OpponentPaperController);
        frame.SceneObject.SetActive(false);
        return screen;
    }
}

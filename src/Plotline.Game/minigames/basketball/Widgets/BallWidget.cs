using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.Basketball.Widgets;

/// <summary>
/// The ball over the whole court: "Flight" is the ball the throw clips move and scale, its "Spin" the picture that
/// turns; "Rim Cover" is a copy of the ring's front and the net that the hits switch on while the ball is inside
/// the ring, so there the ring is drawn over the ball.
/// </summary>
public static class BallWidget
{
    public const string FlightName = "Flight";
    public const string SpinName = "Spin";
    public const string CoverName = "Rim Cover";

    public static Ball Build(Transform parent, BasketballArt art, Basket basket)
    {
        var root = UiFactory.CreateStretched(parent, "Ball");
        var flight = UiFactory.CreateRect(root, FlightName, art.Place("basketball"), art.Get("basketball").Rect.Size);
        var spin = art.CreateImage(flight, SpinName, "basketball", Vector2.Zero);
        spin.RectTransform.StretchToParent();
        // The picture takes the tap; the ball on the root answers it.
        spin.RaycastTarget = true;
        var spinner = spin.SceneObject.AddComponent<Animator>();
        spinner.RuntimeAnimatorController = art.Controller(BasketballArt.SpinController);

        var cover = UiFactory.CreateStretched(root, CoverName);
        var coverNet = HoopWidget.CreateNet(cover, art, "Net");
        art.CreateImage(cover, "Rim Front", "hoop_rim_front", art.Place("hoop_rim_front"));
        cover.SceneObject.SetActive(false);
        basket.Cover = coverNet.SceneObject.GetComponent<Animator>();

        root.SceneObject.AddComponent<Animator>().RuntimeAnimatorController = art.Controller(BasketballArt.BallController);
        var ball = root.SceneObject.AddComponent<Ball>();
        ball.Spin = spinner;
        ball.OverHeavyAnimation = art.Throw(ThrowPower.OverHeavy);
        ball.OverLightAnimation = art.Throw(ThrowPower.OverLight);
        ball.HitCleanAnimation = art.Throw(ThrowPower.HitClean);
        ball.HitDirtyAnimation = art.Throw(ThrowPower.HitDirty);
        ball.LessLightAnimation = art.Throw(ThrowPower.LessLight);
        ball.LessHeavyAnimation = art.Throw(ThrowPower.LessHeavy);
        return ball;
    }
}

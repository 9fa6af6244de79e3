using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.Basketball.Widgets;

/// <summary>The hoop behind the ball: the board with the back of the ring, the net and the front of the ring.</summary>
public static class HoopWidget
{
    public static Basket Build(Transform parent, BasketballArt art)
    {
        var hoop = UiFactory.CreateStretched(parent, "Hoop");
        art.CreateImage(hoop, "Backboard", "hoop_backboard", art.Place("hoop_backboard"));
        var net = CreateNet(hoop, art, "Net");
        art.CreateImage(hoop, "Rim Front", "hoop_rim_front", art.Place("hoop_rim_front"));
        return net.SceneObject.AddComponent<Basket>();
    }

    /// <summary>The net hung from its top edge, with the animator that swings it.</summary>
    public static Image CreateNet(Transform parent, BasketballArt art, string name)
    {
        var net = art.CreateImage(parent, name, "hoop_net", art.Place("hoop_net"));
        net.RectTransform.Pivot = new Vector2(0.5f, 1f);
        net.SceneObject.AddComponent<Animator>().RuntimeAnimatorController = art.Controller(BasketballArt.NetController);
        return net;
    }
}

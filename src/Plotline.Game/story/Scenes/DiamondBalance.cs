using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Store;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The diamond balance in a pill: the scene's wallet amount, pulsing when it changes. The counter finds the wallet as
/// it starts, once the wallet has read its file, so the screen opens on the balance instead of counting up to it.
/// </summary>
public static class DiamondBalance
{
    public static DiamondCounter Build(Transform parent, ScreenArt art, Vector2 position)
    {
        var pill = art.CreateImage(parent, "Diamond Balance", "counter_pill", position, new Vector2(300f, 100f));
        art.CreateImage(pill.Transform, "Diamond Icon", "icon_diamond", new Vector2(-108f, 2f), new Vector2(92f, 92f));
        var value = UiFactory.CreateLabel(pill.Transform, "Value", "", new Vector2(32f, 0f), new Vector2(190f, 88f), 48f, TextAlignment.MiddleCenter, Color.White);
        value.FontStyle = FontStyles.Bold;
        value.RaycastTarget = false;
        var counter = pill.SceneObject.AddComponent<DiamondCounter>();
        counter.valueText = value;
        counter.counter = value.SceneObject.AddComponent<CounterObject>();
        return counter;
    }
}

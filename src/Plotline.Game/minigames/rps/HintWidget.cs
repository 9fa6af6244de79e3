/*
 * Builds the hint pill with its bold label and returns the pill's object, which the game manager
 * hides when a round starts and shows again after a draw.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The hint above the choice buttons, on a white pill.</summary>
public static class HintWidget
{
    public static readonly Vector2 Position = new(0f, 470f);

    public static SceneObject Build(Transform parent, RpsArt art, string text)
    {
        var pill = UiFactory.CreateImage(parent, "Hint Text", Position, new Vector2(980f, 150f), Color.White, art.Find("rps_hint"));
        pill.RaycastTarget = false;
        // Centred in the 980-wide pill, the 920-wide label leaves 30 units free at each side.
        var label = UiFactory.CreateLabel(pill.Transform, "Text", text, new Vector2(0f, 4f), new Vector2(920f, 110f), 44f, TextAlignment.MiddleCenter, RpsLook.Ink);
        label.FontStyle = FontStyles.Bold;
        label.RaycastTarget = false;
        return pill.SceneObject;
    }
}

/*
 * Builds the verdict ribbon with its label under the given parent, puts a ResultText holding the
 * draw, win and lose texts on the ribbon's object, and returns that component while the object is
 * inactive.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The verdict on a pink ribbon between the opponent's screen and the player's hand. Starts hidden.</summary>
public static class VerdictWidget
{
    public static readonly Vector2 Position = new(0f, 110f);

    public static ResultText Build(Transform parent, RpsArt art, RpsTexts texts)
    {
        var ribbon = UiFactory.CreateImage(parent, "Result Text", Position, new Vector2(820f, 210f), Color.White, art.Find("rps_verdict_ribbon"));
        // Neither ribbon nor label is a raycast target, so taps on them reach whatever lies
        // beneath.
        ribbon.RaycastTarget = false;
        var label = UiFactory.CreateLabel(ribbon.Transform, "Text", "", new Vector2(0f, 4f), new Vector2(580f, 128f), 76f, TextAlignment.MiddleCenter, Color.White);
        label.FontStyle = FontStyles.Bold;
        label.RaycastTarget = false;

        var result = ribbon.SceneObject.AddComponent<ResultText>();
        result.DrawText = texts.Text(RpsTexts.DrawId);
        result.WinText = texts.Text(RpsTexts.WinId);
        result.LoseText = texts.Text(RpsTexts.LoseId);
        // Whoever shows the verdict must activate this object first.
        ribbon.SceneObject.SetActive(false);
        return result;
    }
}

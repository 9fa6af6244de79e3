/*
 * Builds the pill with an empty label as its child and returns the component on the pill, which
 * later sets the label's words and colour.
 */
using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames.Basketball.Widgets;

/// <summary>The pill that says "Score!" or "Miss" after a throw.</summary>
public static class ResultTextWidget
{
    public static BasketballResultText Build(Transform parent, BasketballArt art, Vector2 position)
    {
        var pill = art.CreateSliced(parent, "Result", "result_pill", position, new Vector2(460, 140));
        pill.RaycastTarget = false;
        var label = UiFactory.CreateLabel(pill.Transform, "Text", "", new Vector2(0, 2), new Vector2(420, 110), 60, TextAlignment.MiddleCenter, StoryScreenBuilder.Ink);
        label.FontStyle = FontStyles.Bold;
        label.RaycastTarget = false;
        var result = pill.SceneObject.AddComponent<BasketballResultText>();
        // Starts hidden; ShowResult switches the pill on, and its label search includes inactive
        // children, so the text is found while the pill is still off.
        pill.SceneObject.SetActive(false);
        return result;
    }
}

/*
 * Builds the throw button switched off; whoever takes the returned Button has to activate its
 * object before the player can tap it to throw the ball.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Localization;

namespace Plotline.Game.Minigames.Basketball.Widgets;

/// <summary>The throw button under the ball; its caption is the UI string "throw".</summary>
public static class ThrowButtonWidget
{
    public const string CaptionId = "throw";

    public static Button Build(Transform parent, BasketballArt art, Vector2 position)
    {
        var pill = art.CreateSliced(parent, "Throw Button", "throw_button", position, new Vector2(470, 150));
        var button = pill.SceneObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        // The throw has its own sound.
        button.ClickEffect = "";
        // The label's object name doubles as the string id, since LocalizableUIText is handed no
        // other id here.
        var caption = UiFactory.CreateLabel(pill.Transform, CaptionId, "Throw!", new Vector2(0, 2), new Vector2(420, 120), 56, TextAlignment.MiddleCenter, Color.White);
        caption.FontStyle = FontStyles.Bold;
        caption.RaycastTarget = false;
        caption.SceneObject.AddComponent<LocalizableUIText>();
        // The manager is looked up at the click, so the button can be built before the manager
        // exists.
        button.OnClick.AddListener(static () => BasketballGameManager.Instance.ThrowBall());
        pill.SceneObject.SetActive(false);
        return button;
    }
}

using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Localization;

namespace Plotline.Game.Story.Scenes;

/// <summary>A menu screen's pill button: purple with white text for the way forward, white with ink for the others.</summary>
public static class MenuButton
{
    public static readonly Vector2 Size = new(660f, 150f);

    public static readonly Color Ink = new(0.24f, 0.19f, 0.4f);

    /// <param name="whenShown">Decode the button's picture only once it first shows (see <see cref="ScreenArt.CreateImage"/>).</param>
    /// <param name="labelId">The label's object name; with <paramref name="localized"/> also its key under the scene's "TEXT." rows.</param>
    public static Button Create(Transform parent, ScreenArt art, string name, string labelId, bool primary, Vector2 position, string text = "", bool localized = true, Vector2? size = null, bool whenShown = false)
    {
        var background = art.CreateImage(parent, name, primary ? "button_primary" : "button_secondary", position, size ?? Size, whenShown);
        background.RaycastTarget = true;
        var button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var label = UiFactory.CreateLabel(background.Transform, labelId, text, new Vector2(0f, 4f), Vector2.Zero, 52f, TextAlignment.MiddleCenter, primary ? Color.White : Ink);
        label.RectTransform.StretchToParent();
        label.Margin = new Vector4(40f, 10f, 40f, 10f);
        label.FontStyle = FontStyles.Bold;
        label.RaycastTarget = false;
        if (localized) label.SceneObject.AddComponent<LocalizableUIText>();
        return button;
    }
}

using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Localization;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>The wardrobe screen's colours and its one way of making a translated label.</summary>
public static class WardrobeLook
{
    public static readonly Color Ink = Color.FromBytes(43, 34, 56);
    public static readonly Color Violet = Color.FromBytes(122, 90, 200);
    public static readonly Color VioletLight = Color.FromBytes(241, 236, 255);
    public static readonly Color GoldInk = Color.FromBytes(110, 70, 0);

    /// <summary>
    /// A label translated under the scene's "TEXT." rows by its object name (<paramref name="id"/>); <paramref name="english"/>
    /// shows when the table has no row.
    /// </summary>
    public static Label Text(Transform parent, string id, string english, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var label = UiFactory.CreateLabel(parent, id, english, position, size, fontSize, alignment, color);
        if (bold) label.FontStyle = FontStyles.Bold;
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<LocalizableUIText>();
        return label;
    }
}

/*
 * Draws a centred row of circles in which one stands out by size and colour. Build makes the row
 * and lights the first dot; CharacterSettingsScreen then subscribes Light to the manager's
 * AncestryShown, so each arrow press repaints the row.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Characters.CharacterSettings;

/// <summary>One dot per ancestry under the heroine; the one shown is larger and purple, so the player sees where the arrows are.</summary>
public sealed class AncestryDots : BaseBehaviour
{
    public const float Spacing = 56f;

    private static readonly Color Lit = Color.FromBytes(122, 90, 200);
    private static readonly Color Unlit = Color.FromBytes(200, 186, 236);

    private readonly List<CircleGraphic> _dots = new();

    public int LitIndex { get; private set; }

    public static AncestryDots Build(Transform parent, Vector2 position, int count)
    {
        var row = UiFactory.CreateRect(parent, "Ancestry Dots", position, new Vector2(Spacing * count, Spacing));
        var dots = row.SceneObject.AddComponent<AncestryDots>();
        for (var i = 0; i < count; i++)
        {
            // Subtracting half of count - 1 centres the row: three dots land at x = -56, 0 and 56.
            var dot = UiFactory.CreateRect(row, "Dot " + i, new Vector2((i - (count - 1) / 2f) * Spacing, 0f), new Vector2(Spacing, Spacing)).SceneObject.AddComponent<CircleGraphic>();
            dot.RaycastTarget = false;
            dots._dots.Add(dot);
        }
        // The manager raises no event for its starting ancestry, so index 0 is lit here.
        dots.Light(0);
        return dots;
    }

    /// <summary>
    /// An index outside the row is still stored, and leaves every dot unlit.
    /// </summary>
    public void Light(int index)
    {
        LitIndex = index;
        for (var i = 0; i < _dots.Count; i++)
        {
            _dots[i].Radius = i == index ? 16f : 11f;
            _dots[i].Color = i == index ? Lit : Unlit;
        }
    }
}

/*
 * Picks a control's tint by its selection state and scales it by one multiplier, alpha included.
 */
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.UI;

/// <summary>The tints a control puts on its target graphic per state (multiplied by <see cref="ColorMultiplier"/>).</summary>
public readonly record struct ColorBlock(Color NormalColor, Color PressedColor, Color DisabledColor, float ColorMultiplier = 1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state)
    {
        // States without a colour of their own fall back to the normal one.
        var c = state switch
        {
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        // Caps each channel at 1: with multiplier 2, 0.78 becomes 1 and alpha 0.5 becomes 1.
        return new Color(Math.Min(1f, c.R * ColorMultiplier), Math.Min(1f, c.G * ColorMultiplier), Math.Min(1f, c.B * ColorMultiplier), Math.Min(1f, c.A * ColorMultiplier));
    }
}

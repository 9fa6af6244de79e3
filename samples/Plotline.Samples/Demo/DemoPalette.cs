/*
 * Parses the demo's shared colours from hex strings once, when the type is initialised.
 */
using Plotline.Engine.Mathematics;

namespace Plotline.Samples.Demo;

internal static class DemoPalette
{
    public static readonly Color Background = Hex("#1E2240");
    public static readonly Color Banner = Hex("#2E3560");
    public static readonly Color Accent = Hex("#FFD166");
    public static readonly Color Coral = Hex("#FF6F61");
    public static readonly Color Teal = Hex("#2EC4B6");
    public static readonly Color Amber = Hex("#FFB703");
    public static readonly Color Violet = Hex("#8E7DFF");
    public static readonly Color Track = Hex("#39406E");
    public static readonly Color Light = Hex("#F1FAEE");

    /// <summary>
    /// A malformed string throws during static initialisation, so the first use of the class fails
    /// instead of showing a wrong colour.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);
}

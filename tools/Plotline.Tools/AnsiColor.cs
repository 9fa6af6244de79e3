/*
 * Builds the colour escapes for terminal output; alpha is ignored, and Paint returns the text
 * untouched when colour is disabled.
 */
using Plotline.Engine.Mathematics;

namespace Plotline.Tools;

/// <summary>Terminal colour escapes (24-bit foreground).</summary>
public static class AnsiColor
{
    public const string Reset = "\u001b[0m";

    public static string Foreground(Color32 color) => $"\u001b[38;2;{color.R};{color.G};{color.B}m";

    public static string Paint(string text, Color32 color, bool enabled) => enabled ? Foreground(color) + text + Reset : text;
}

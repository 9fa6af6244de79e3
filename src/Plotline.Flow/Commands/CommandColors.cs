/*
 * Holds the outline colours that commands return from GetButtonColor, so a change here recolours
 * each command sharing that entry.
 */
using Plotline.Engine.Mathematics;

namespace Plotline.Flow.Commands;

/// <summary>Outline colours of the built-in commands, by kind.</summary>
public static class CommandColors
{
    public static readonly Color32 Condition = new(253, 253, 150, 255);
    /// <summary>
    /// Equal to Condition, so both kinds look alike in an outline.
    /// </summary>
    public static readonly Color32 Variable = new(253, 253, 150, 255);
    public static readonly Color32 Flow = new(235, 191, 217, 255);
    public static readonly Color32 Scripting = new(200, 200, 255, 255);
    public static readonly Color32 Save = new(161, 255, 113, 255);
    public static readonly Color32 Error = new(255, 112, 112, 255);
}

/*
 * Exposes its loaded text and target block through IMenuOptionCommand, so menu code can read an
 * option without knowing this type.
 */
using Plotline.Flow.Menus;

namespace Plotline.Flow.Tests.Support;

/// <summary>A menu option for the story checks: consecutive ones build one menu.</summary>
[CommandInfo("Test", "Choice", "Adds an option to the menu")]
public sealed class Choice : Command, IMenuOptionCommand
{
    [CommandField("text")]
    public string Text { get; set; } = "";

    [CommandField("target")]
    public Block? Target { get; set; }

    public string OptionText => Text;

    public Block? OptionTarget => Target;

    public string OptionCondition => "";

    /// <summary>
    /// Adds to the caller's list and leaves it untouched when the story gives no target.
    /// </summary>
    public override void GetConnectedBlocks(List<Block> connectedBlocks)
    {
        if (Target is not null) connectedBlocks.Add(Target);
    }
}
